using System.Numerics;

namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// The on-screen movement stick: a finger (or the mouse) pressed on it and dragged writes the
/// "Horizontal" and "Vertical" touch axes, and the knob follows within the ring.
/// </summary>
public sealed class TouchStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob that follows the finger; a child of the ring.</summary>
    public RectTransform? Knob;

    /// <summary>Reference pixels from the centre to full deflection.</summary>
    public float Radius = 70f;

    int _pointer = -1;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) Release();
    }

    protected override void OnDisable() => Release();

    void Follow(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenToLocalPoint(screen, out var local)) return;
        var centre = rt.Rect.Center;
        var offset = local - centre;
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        // Local UI space has y up, as the move axis does.
        Set(Radius > 0f ? offset / Radius : Vector2.Zero);
        if (Knob != null) Knob.AnchoredPosition = offset;
    }

    void Release()
    {
        _pointer = -1;
        Set(Vector2.Zero);
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    void Set(Vector2 v)
    {
        Value = v;
        TouchAxes.SetAxis(Input.Horizontal, v.X);
        TouchAxes.SetAxis(Input.Vertical, v.Y);
    }
}
