using System.Numerics;

namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Input;
using Brokadia.Engine.Physics.Planar;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Core;

/// <summary>
/// Scrolls a level strip slowly from its start until the newest open level's button meets the
/// centre marker, then stops; afterwards the ends of the strip pull it back quickly when it is
/// dragged past them. Only the newest button keeps its 2D collider while the strip runs; the
/// others get theirs back when the component is disabled.
/// </summary>
public sealed class levelSelection_Scroll : Component
{
    public ScrollType Scroll_Type = ScrollType.HORIZONTAL;
    public Collider2D? mid_coll;

    /// <summary>Level button per level number (entry 0 is not a level), each with a 2D body and box collider.</summary>
    public List<SceneObject?> unlocked = new();
    public RectTransform? panel;
    public List<RectTransform?> bttn = new();
    public RectTransform? center;
    public bool dragging;
    public int unlocked_level_number;
    public float coll_size_x, coll_size_y;
    public float speed = 0.2f;
    public bool start;

    /// <summary>How near the newest button must come to the centre marker to stop the strip.</summary>
    public const float StopDistance = 0.2f;

    public const float ClampSpeed = 10f;

    // Which side of the centre marker the newest button was on last frame: a long frame can carry
    // the button across the marker without the two ever touching.
    float _lastSide;

    // The strip position that centres each level's tile, in level order (read when shown).
    float[] _tiles = [];

    protected override void OnEnable()
    {
        speed = 0.2f;
        if (panel != null) panel.AnchoredPosition = Vector2.Zero;
        start = true;
        _lastSide = 0f;
        unlocked_level_number = Progress.LevelsUnlocked();
        var newest = Button(unlocked_level_number)?.GetComponent<BoxCollider2D>();
        if (newest != null)
        {
            coll_size_x = newest.Size.X;
            coll_size_y = newest.Size.Y;
        }
        for (int i = 1; i < unlocked_level_number && i < unlocked.Count; i++) RemoveBody(Button(i));
        var tiles = new List<float>(unlocked.Count);
        for (int i = 1; i < unlocked.Count; i++)
        {
            var rt = unlocked[i]?.GetComponent<RectTransform>();
            if (rt != null) tiles.Add(Scroll_Type == ScrollType.HORIZONTAL ? -rt.AnchoredPosition.X : -rt.AnchoredPosition.Y);
        }
        _tiles = [.. tiles];
    }

    protected override void OnUpdate()
    {
        var newest = Button(unlocked_level_number);
        var collider = newest?.GetComponent<BoxCollider2D>();
        if (collider != null && mid_coll != null)
        {
            float side = Side(collider, mid_coll);
            bool crossed = start && _lastSide != 0f && side != 0f && side != _lastSide;
            _lastSide = side;
            if (crossed || Near(collider, mid_coll))
            {
                if (crossed) CentreOn(newest!.GetComponent<RectTransform>());
                speed = ClampSpeed;
                start = false;
                RemoveBody(newest);
            }
        }
        if (bttn.Count == 0 || bttn[0] == null || bttn[^1] == null || panel == null) return;
        bool horizontal = Scroll_Type == ScrollType.HORIZONTAL;
        float first = horizontal ? -bttn[0]!.AnchoredPosition.X : -bttn[0]!.AnchoredPosition.Y;
        float last = horizontal ? -bttn[^1]!.AnchoredPosition.X : -bttn[^1]!.AnchoredPosition.Y;
        if (start) LerpToBttn(last);
        if (dragging) return;
        float at = horizontal ? panel.AnchoredPosition.X : panel.AnchoredPosition.Y;
        if (!start) at = Wheel(at, horizontal);
        if (horizontal)
        {
            if (at > first) LerpToBttn(first);
            else if (at < last) LerpToBttn(last);
            else if (!start) LerpToBttn(Nearest(at, horizontal));
        }
        else
        {
            if (at < first) LerpToBttn(first);
            else if (at > last) LerpToBttn(last);
            else if (!start) LerpToBttn(Nearest(at, horizontal));
        }
    }

    /// <summary>The mouse wheel steps the strip a tile per notch (away from the player: on to later levels).</summary>
    float Wheel(float at, bool horizontal)
    {
        float notches = Input.GetAxis(Input.MouseScrollWheel);
        if (notches == 0f || _tiles.Length < 2) return at;
        at += MathF.Sign(notches) * (_tiles[1] - _tiles[0]);
        var p = panel!.AnchoredPosition;
        panel.AnchoredPosition = horizontal ? new Vector2(at, p.Y) : new Vector2(p.X, at);
        return at;
    }

    /// <summary>The strip position that centres the tile nearest to <paramref name="at"/>: a released strip settles on a tile, not between two.</summary>
    float Nearest(float at, bool horizontal)
    {
        _ = horizontal;
        float best = at, bestDistance = float.MaxValue;
        for (int i = 0; i < _tiles.Length; i++)
        {
            float d = MathF.Abs(_tiles[i] - at);
            if (d < bestDistance) { bestDistance = d; best = _tiles[i]; }
        }
        return best;
    }

    protected override void OnDisable()
    {
        for (int i = 1; i < unlocked.Count; i++)
        {
            var button = unlocked[i];
            if (button == null || button.IsDestroyed) continue;
            if (button.GetComponent<Rigidbody2D>() == null) button.AddComponent<Rigidbody2D>();
            if (button.GetComponent<BoxCollider2D>() == null)
                button.AddComponent<BoxCollider2D>().Size = new Vector2(coll_size_x, coll_size_y);
        }
    }

    /// <summary>One easing step of the strip towards <paramref name="position"/> along its direction.</summary>
    public void LerpToBttn(float position)
    {
        if (panel == null) return;
        float t = StripEasing.Step(speed, pausedStep: true);
        var p = panel.AnchoredPosition;
        panel.AnchoredPosition = Scroll_Type == ScrollType.HORIZONTAL
            ? new Vector2(p.X + (position - p.X) * t, p.Y)
            : new Vector2(p.X, p.Y + (position - p.Y) * t);
    }

    float Side(Collider2D button, Collider2D mid)
    {
        var d = button.Transform.Position - mid.Transform.Position;
        return MathF.Sign(Scroll_Type == ScrollType.HORIZONTAL ? d.X : d.Y);
    }

    /// <summary>Puts the strip where the button stands at the centre, as a touch of the marker would have.</summary>
    void CentreOn(RectTransform? button)
    {
        if (panel == null || button == null) return;
        var p = panel.AnchoredPosition;
        panel.AnchoredPosition = Scroll_Type == ScrollType.HORIZONTAL
            ? new Vector2(-button.AnchoredPosition.X, p.Y)
            : new Vector2(p.X, -button.AnchoredPosition.Y);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    static bool Near(Collider2D a, Collider2D b)
    {
        var d = a.Distance(b);
        return d.IsValid && d.Distance < StopDistance;
    }

    SceneObject? Button(int level) => level >= 1 && level < unlocked.Count ? unlocked[level] : null;

    static void RemoveBody(SceneObject? button)
    {
        if (button == null) return;
        var body = button.GetComponent<Rigidbody2D>();
        if (body != null) Destroy(body);
        var box = button.GetComponent<BoxCollider2D>();
        if (box != null) Destroy(box);
    }
}
