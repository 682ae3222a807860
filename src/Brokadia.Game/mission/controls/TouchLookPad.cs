using System.Numerics;

namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Events;

/// <summary>
/// A drag area that turns the view: a finger's movement writes the "Look X" and "Look Y" touch axes
/// for one frame. A captured mouse turns the view by its own motion, so a press made or held while
/// the pointer is captured drags nothing: capturing and freeing warp the pointer between the
/// window's centre and where it was, and that jump is no movement of the player's hand.
/// </summary>
public sealed class TouchLookPad : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Axis units per screen pixel of drag.</summary>
    public float Sensitivity = 0.12f;

    Vector2 _pending;
    bool _written;
    bool _pressCaptured;

    public void OnPointerDown(PointerEventData e) => _pressCaptured = Input.CursorLocked;

    public void OnDrag(PointerEventData e)
    {
        if (Input.CursorLocked) _pressCaptured = true;
        if (_pressCaptured) return;
        _pending += e.Delta;
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pending = Vector2.Zero;
        _pressCaptured = false;
    }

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
        _pressCaptured = false;
        if (!_written) return;
        _written = false;
        TouchAxes.SetAxis(Input.LookX, 0f);
        TouchAxes.SetAxis(Input.LookY, 0f);
    }
}
