using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// The HUD radar, on the radar object (a round panel): the player at the centre, the view's forward
/// up, and a dot for every living hostile soldier of the roster within <see cref="Range"/> metres;
/// soldiers farther out sit on the rim, smaller and dimmer. Its dots are made once and reused.
/// </summary>
public sealed class RadarDisplay : Component
{
    /// <summary>Metres from the centre to the rim.</summary>
    public float Range = 80f;

    /// <summary>Dots available; soldiers beyond this many are not shown.</summary>
    public int MaxDots = 32;

    public float DotSize = 12f;
    public Color DotColor = new(0.92f, 0.2f, 0.15f, 1f);
    public Color FarDotColor = new(0.92f, 0.2f, 0.15f, 0.5f);

    /// <summary>The player's side (1): soldiers hostile to it are shown.</summary>
    public int PlayerFaction = 1;

    /// <summary>Where the dots go (the radar's face); this object when not set.</summary>
    public RectTransform? Face;

    public Transform? Player;
    public Transform? View;
    public NpcRoster? Roster;

    Image[] _dots = [];
    bool[] _on = [];

    /// <summary>Dots shown after the last update.</summary>
    public int VisibleDots { get; private set; }

    protected override void OnCreate()
    {
        Face ??= GetComponent<RectTransform>();
        int n = Math.Max(0, MaxDots);
        _dots = new Image[n];
        _on = new bool[n];
        var parent = Face != null ? Face.SceneObject : SceneObject;
        for (int i = 0; i < n; i++)
        {
            var dot = UiBuilder.Image(parent, "Dot", UiLayout.Center(DotSize, DotSize), HudSprites.Disk, DotColor);
            dot.RaycastTarget = false;
            dot.SceneObject.SetActive(false);
            _dots[i] = dot;
        }
    }

    /// <summary>The dot at <paramref name="index"/> (for checks): its image, and whether it shows.</summary>
    public Image Dot(int index) => _dots[index];
    public bool DotShown(int index) => _on[index];

    protected override void OnLateUpdate()
    {
        var player = Player ??= SceneObject.FindByTag(radial_slider_zoom.PlayerTag)?.Transform;
        var roster = Roster ??= NpcRoster.Find();
        int used = 0;
        if (player != null && roster != null && Face != null)
        {
            var view = View ?? Camera.Main?.Transform ?? player;
            Vector3 forward = view.Forward;
            forward.Y = 0f;
            forward = MathX.NormalizeOrZero(forward);
            if (forward == Vector3.Zero) forward = -Vector3.UnitZ;
            Vector3 right = new(-forward.Z, 0f, forward.X);
            float radius = MathF.Min(Face.Rect.Width, Face.Rect.Height) * 0.5f - DotSize * 0.5f;
            Vector3 centre = player.Position;
            var npcs = roster.Npcs;
            for (int i = 0; i < npcs.Count && used < _dots.Length; i++)
            {
                var npc = npcs[i];
                if (!Shows(npc)) continue;
                Vector3 rel = npc.Transform.Position - centre;
                var flat = new Vector2(Vector3.Dot(rel, right), Vector3.Dot(rel, forward));
                float distance = flat.Length();
                bool far = distance > Range;
                if (far) flat *= Range / distance;
                Place(used, flat / MathF.Max(1e-3f, Range) * radius, far);
                used++;
            }
        }
        for (int i = used; i < _dots.Length; i++) SetShown(i, false);
        VisibleDots = used;
    }

    bool Shows(INpcSoldier? npc)
    {
        if (npc == null) return false;
        var obj = npc.SceneObject;
        if (obj.IsDestroyed || !obj.IsActiveInHierarchy || !npc.Enabled) return false;
        if (!NpcRoster.IsHostile(PlayerFaction, npc.FactionNumber)) return false;
        var health = obj.GetComponent<NpcHealth>();
        return health == null || !health.Dead;
    }

    void Place(int index, Vector2 position, bool far)
    {
        var dot = _dots[index];
        dot.RectTransform.AnchoredPosition = position;
        dot.Color = far ? FarDotColor : DotColor;
        float size = far ? DotSize * 0.7f : DotSize;
        dot.RectTransform.SizeDelta = new Vector2(size, size);
        SetShown(index, true);
    }

    void SetShown(int index, bool on)
    {
        if (_on[index] == on) return;
        _on[index] = on;
        _dots[index].SceneObject.SetActive(on);
    }
}
