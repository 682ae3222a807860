/*
 * Moves Content inside Viewport by pointer drags, by glide and spring, and by the normalised
 * position setters. The begin handler records where pointer and content started, the drag handler
 * places the content from those, and OnLateUpdate moves it when no drag is running. Limits come
 * from GetBounds, which measures both rectangles in the viewport's local space for CalculateOffset
 * and the normalised accessors. OnLateUpdate samples _velocity during a drag and spends it
 * afterwards. It also raises OnValueChanged, whichever route moved the content.
 */
using System.Numerics;

namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the allowed
/// axes. At the ends the content springs back (<see cref="ScrollMovementType.Elastic"/>) or stops
/// (<see cref="ScrollMovementType.Clamped"/>); after a drag it glides on with <see cref="Inertia"/>.
/// It runs on real time, so lists move while the game is paused. The drag is also raised as events
/// for scene code (<see cref="OnBeginDrag"/>, <see cref="OnDrag"/>, <see cref="OnEndDrag"/>).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    RectTransform? _viewport;
    /// <summary>
    /// _pointerStart is in the viewport's local space, _contentStart and _prevPosition are anchored
    /// positions.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _prevPosition, _velocity;
    /// <summary>
    /// _hasPrev stays false until OnLateUpdate has first seen some content, since _prevPosition
    /// means nothing before that.
    /// </summary>
    bool _dragging, _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area (its own rectangle unless set).</summary>
    public RectTransform Viewport
    {
        // Reading this can add a RectTransform to the object when it has none.
        get => _viewport ?? (SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the content in units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        // A speed set here is used by the next OnLateUpdate without a drag; with Inertia off it is
        // dropped unless the spring is pulling.
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UiEvent<PointerEventData> OnBeginDrag { get; } = new();
    public UiEvent<PointerEventData> OnDrag { get; } = new();
    public UiEvent<PointerEventData> OnEndDrag { get; } = new();

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position 0..1 per axis: x 0 = left end, y 0 = bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _velocity = Vector2.Zero;
        // Measured from the press, so the content stays under the finger once the drag threshold is passed.
        _dragging = Viewport.ScreenToLocalPoint(e.PressPosition, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        OnBeginDrag.Invoke(e);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        if (_dragging && Viewport.ScreenToLocalPoint(e.Position, out var local))
        {
            // Placed from the start of the drag rather than step by step, so limits applied on one
            // move do not build up in the next.
            var delta = local - _pointerStart;
            var position = _contentStart + delta;
            if (!Horizontal) position.X = Content.AnchoredPosition.X;
            if (!Vertical) position.Y = Content.AnchoredPosition.Y;
            // The bounds are measured where the content is now, so only the step from there is
            // passed.
            var offset = CalculateOffset(position - Content.AnchoredPosition);
            if (MovementType == ScrollMovementType.Clamped) position += offset;
            else if (MovementType == ScrollMovementType.Elastic)
            {
                var view = Viewport.Rect.Size;
                // Replaces the full overshoot by a damped one: 100 units too far right in a 200
                // wide view gives offset -100 and a rubber delta of about -43, so the content ends
                // about 43 past the edge.
                if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X) - offset.X;
                if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y) - offset.Y;
            }
            Content.AnchoredPosition = position;
        }
        OnDrag.Invoke(e);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        OnEndDrag.Invoke(e);
    }

    /// <summary>
    /// Grows ever more slowly towards viewSize as the overshoot rises, and keeps its sign.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Works in a fixed order: glide or spring, then velocity sampling against the previous
    /// position, then storing that position. Storing it earlier would make each sampled speed zero.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var content = Content;
        if (content == null) return;
        float dt = GameTime.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        if (!_dragging && dt > 0f)
        {
            var offset = CalculateOffset(Vector2.Zero);
            var v = _velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float vel = axis == 0 ? v.X : v.Y;
                // The spring takes priority over the glide on an axis that is past its end; o is
                // the signed way back, so p + o is the resting place.
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = MathX.SmoothDamp(p, p + o, ref vel, MathF.Max(1e-3f, Elasticity), dt);
                    // Damping alone only approaches zero, so speeds under 1 unit per second are
                    // cut off.
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, two
                    // half-second steps each keep about 0.367, together 0.135.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    p += vel * dt;
                }
                else vel = 0f;
                if (axis == 0) { position.X = p; v.X = vel; } else { position.Y = p; v.Y = vel; }
            }
            // The loop handles both axes, so a locked axis gets its old position back here.
            if (!Horizontal) { v.X = 0f; position.X = content.AnchoredPosition.X; }
            if (!Vertical) { v.Y = 0f; position.Y = content.AnchoredPosition.Y; }
            // The content has not been written yet, so the bounds still belong to its old position
            // and the whole step is passed.
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            _velocity = v;
            if (position != content.AnchoredPosition) content.AnchoredPosition = position;
        }
        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            var newVelocity = (position - _prevPosition) / dt;
            // Blends towards the latest speed to smooth out jitter: about 0.17 of the way at 60
            // frames a second, all of it once dt reaches 0.1.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        // The first position seen is only a baseline and raises nothing. Later, any change of
        // anchored position counts, including one made by other code.
        if (!_hasPrev || position != _prevPosition)
        {
            bool moved = _hasPrev;
            _prevPosition = position;
            _hasPrev = true;
            if (moved) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Content and view bounds in the viewport's space; content smaller than the view counts as the view's size.</summary>
    void GetBounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        var viewport = Viewport;
        var vr = viewport.Rect;
        viewMin = vr.Min; viewMax = vr.Max;
        // Without content both bounds are equal, so the normalised position reads 0.
        contentMin = viewMin; contentMax = viewMax;
        var content = Content;
        if (content == null) return;
        Span<Vector3> c = stackalloc Vector3[4];
        content.GetWorldCorners(c);
        var toView = viewport.Transform.WorldToLocal;
        // Taking the extremes of all four corners also covers content rotated against the
        // viewport.
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var viewSize = viewMax - viewMin;
        var pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // Pads small content around its pivot: 200 wide in a 300 wide view with pivot 0.25
            // gets 25 on the left and 75 on the right. The pivot thus decides where short content
            // rests.
            float excess = (axis == 0 ? viewSize.X - size.X : viewSize.Y - size.Y);
            if (excess <= 0f) continue;
            float pv = axis == 0 ? pivot.X : pivot.Y;
            if (axis == 0) { min.X -= excess * pv; max.X += excess * (1f - pv); }
            else { min.Y -= excess * pv; max.Y += excess * (1f - pv); }
        }
        contentMin = min; contentMax = max;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go back to stay within the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content == null) return Vector2.Zero;
        GetBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        cMin += delta; cMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // Padding makes the content at least as large as the view, so a gap can open at one
            // end only. A left edge at 30 against a view edge at 0 gives -30.
            if (cMin.X > vMin.X) offset.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) offset.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMax.Y < vMax.Y) offset.Y = vMax.Y - cMax.Y;
            else if (cMin.Y > vMin.Y) offset.Y = vMin.Y - cMin.Y;
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        GetBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        float cm = axis == 0 ? cMin.X : cMin.Y, vm = axis == 0 ? vMin.X : vMin.Y;
        float span = (axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y));
        // With nothing to scroll there is no ratio, and dividing by a span near zero would blow
        // up, so the result is one end or the other.
        if (span <= 1e-4f) return vm > cm ? 1f : 0f;
        // A view of 0..100 over content of -50..250 has span 200 and gives 50 / 200 = 0.25.
        // Overstretched content can read outside 0..1.
        return (vm - cm) / span;
    }

    /// <summary>
    /// Leaves _velocity alone, so a running glide carries on from the new place unless StopMovement
    /// is called. It ignores Horizontal and Vertical.
    /// </summary>
    void SetNormalized(int axis, float value)
    {
        var content = Content;
        if (content == null) return;
        GetBounds(out var cMin, out var cMax, out var vMin, out var vMax);
        float span = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (span <= 0f) return;
        float cm = axis == 0 ? cMin.X : cMin.Y, vm = axis == 0 ? vMin.X : vMin.Y;
        // The inverse of GetNormalized: 0.25 of span 200 puts the content's low edge 50 below the
        // view's.
        float newMin = vm - Math.Clamp(value, 0f, 1f) * span;
        float d = newMin - cm;
        var p = content.AnchoredPosition;
        // The shift is measured in viewport space but added to the anchored position, so both need
        // the same scale and axes.
        content.AnchoredPosition = axis == 0 ? new Vector2(p.X + d, p.Y) : new Vector2(p.X, p.Y + d);
    }
}
