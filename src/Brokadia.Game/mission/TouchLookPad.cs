using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>A drag area that turns the view: a finger's movement writes the "Look X" and "Look Y" touch axes for one frame.</summary>
public sealed class TouchLookPad : Component, IDragHandler, IPointerUpHandler
{
    /// <summary>Axis units per screen pixel of drag.</summary>
    public float Sensitivity = 0.12f;

    Vector2 _pending;
    bool _written;

    public void OnDrag(PointerEventData e) => _pending += e.Delta;

    public void OnPointerUp(PointerEventData e) => _pending = Vector2.Zero;

    protected override void OnUpdate()
    {
        if (_pending == Vector2.Zero && !_written) return;
        // Screen y grows downwards; looking up is positive.
        TouchAxes.SetAxis(Input.LookX, _pending.X * Sensitivity);
        TouchAxes.SetAxis(Input.LookY, -_pending.Y * Sensitivity);
        _written = _pending != Vector2.Zero;
        _pending = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _pending = Vector2.Zero;
        if (!_written) return;
        _written = false;
        TouchAxes.SetAxis(Input.LookX, 0f);
        TouchAxes.SetAxis(Input.LookY, 0f);
    }
}
