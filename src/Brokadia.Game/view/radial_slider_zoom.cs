
namespace Brokadia.Game.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The radial zoom slider: a press on it starts tracking a finger, whose vertical drag (downwards
/// positive, measured from where the first tracked touch of this slider's life began) sets a value in
/// percent. The value turns the needle and fills the bar over 155 degrees, and goes to the object
/// tagged "gun" as "fov_radial_slider_value"; while a finger drives it, the player's look ignores it.
/// </summary>
public sealed class radial_slider_zoom : Component, IPointerDownHandler
{
    /// <summary>Degrees of the slider's circle that 0 … 100 spans.</summary>
    public const float SpanDegrees = 155f;

    public const string GunTag = "gun";
    public const string PlayerTag = "Player";

    public Image? _bar;
    public RectTransform? button;
    public float _value;
    public bool can_save_value;
    public int slider_finger_id = -1;
    public float start_pos_val;
    public float final_change;
    public bool touch_start;
    public SceneObject? player_obj;

    // The press arrives after this frame's tracking: its finger becomes the driver at the next pass.
    int _pressedFinger = -1;
    float _pressedY;
    bool _warnedNoGun;

    protected override void OnFirstFrame()
    {
        player_obj ??= SceneObject.FindByTag(PlayerTag);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        can_save_value = true;
        _pressedFinger = eventData.PointerId;
        _pressedY = Screen.Height - eventData.Position.Y;
    }

    /// <summary>Shows <paramref name="v"/> (percent); values outside [0, 100) are ignored.</summary>
    public void value_change(float v)
    {
        if (!(v >= 0f && v < 100f)) return;
        Show(v);
    }

    /// <summary>Kept for the slider's event bindings; does nothing.</summary>
    public void not_move_at_this_id(int id) { }

    void Show(float v)
    {
        float fill = v / 100f * SpanDegrees / 360f;
        if (_bar != null) _bar.FillAmount = fill;
        if (button != null) button.Transform.LocalRotation = MathX.Euler(0f, 0f, -360f * fill);
    }

    protected override void OnLateUpdate()
    {
        if (!can_save_value) return;
        int count = Input.TouchCount;
        if (count == 0)
        {
            EndTracking();
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            int id = touch.FingerId;
            // Screen y measured upwards, so a drag towards the bottom edge counts positive.
            float y = Screen.Height - touch.Position.Y;
            bool pressedHere = id == _pressedFinger;
            if (slider_finger_id == -1 && (touch.Phase == TouchPhase.Began || pressedHere))
            {
                slider_finger_id = id;
                if (!touch_start)
                {
                    start_pos_val = pressedHere ? _pressedY : y;
                    touch_start = true;
                }
                _pressedFinger = -1;
                player_obj?.Send("do_not_move", id);
            }
            if (id != slider_finger_id) continue;
            if (touch.Phase == TouchPhase.Moved)
            {
                final_change = start_pos_val - y;
                _value = 100f * final_change / MathF.Max(1f, start_pos_val);
                if (_value >= 0f && _value < 100f) Show(_value);
                SendValue();
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                EndTracking();
                return;
            }
        }
    }

    void SendValue()
    {
        var gunObject = SceneObject.FindByTag(GunTag);
        if (gunObject == null)
        {
            if (!_warnedNoGun) Log.Warning("The zoom slider finds no object tagged \"gun\"; its value goes nowhere");
            _warnedNoGun = true;
            return;
        }
        gunObject.Send("fov_radial_slider_value", _value);
    }

    void EndTracking()
    {
        can_save_value = false;
        slider_finger_id = -1;
        _pressedFinger = -1;
        player_obj?.Send("now_move");
    }
}
