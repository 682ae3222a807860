using System.Numerics;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Works the menus with a gamepad: the d-pad or the left stick moves a focus ring to the nearest
/// button in that direction, A presses the focused button, B presses the panel's back (or resume)
/// button. Only buttons a pointer could press count (shown, interactable, not covered by a
/// panel above). The ring shows once the pad is used and hides when the mouse moves, the pad is
/// pulled out, or the pointer is captured for play.
/// </summary>
public sealed class PadMenuNavigator : Component
{
    /// <summary>Stick travel that counts as a push, and the seconds before and between repeats.</summary>
    public float StickThreshold = 0.6f, FirstRepeat = 0.4f, Repeat = 0.16f;

    /// <summary>Names that mark a panel's way back, in the order tried.</summary>
    public string[] BackNames = ["Back", "Close", "Resume", "CLOSE", "No"];

    /// <summary>The ring: centred on a canvas of constant pixel size, resized to frame the focused button.</summary>
    public RectTransform? Ring;

    readonly List<Button> _buttons = new();
    Button? _focus;
    bool _active;
    Vector2 _heldDirection;
    float _nextRepeat;

    /// <summary>The focused button (null when none or the ring is hidden).</summary>
    public Button? Focus => _active ? _focus : null;

    protected override void OnUpdate()
    {
        if (!Gamepad.IsConnected || Input.CursorLocked)
        {
            Hide();
            return;
        }
        if (Input.MouseDelta != Vector2.Zero || Input.GetMouseButtonDown(0)) _active = false;
        var dir = Direction();
        bool press = Gamepad.GetButtonDown(GamepadButton.South), back = Gamepad.GetButtonDown(GamepadButton.East);
        if (dir != Vector2.Zero || press || back) _active = true;
        if (!_active)
        {
            Hide();
            return;
        }
        // The first push only shows where the ring starts.
        if (!Reachable(_focus))
        {
            _focus = First();
            dir = Vector2.Zero;
            press = false;
        }
        if (dir != Vector2.Zero && _focus != null) _focus = Neighbour(_focus, dir) ?? _focus;
        if (press && _focus != null) _focus.Press();
        else if (back) PressBack();
        ShowRing();
    }

    /// <summary>A new push of the d-pad or the stick (y down, as on screen), with repeats while held.</summary>
    Vector2 Direction()
    {
        Vector2 d = Vector2.Zero;
        if (Gamepad.GetButton(GamepadButton.DpadUp)) d = new(0, -1);
        else if (Gamepad.GetButton(GamepadButton.DpadDown)) d = new(0, 1);
        else if (Gamepad.GetButton(GamepadButton.DpadLeft)) d = new(-1, 0);
        else if (Gamepad.GetButton(GamepadButton.DpadRight)) d = new(1, 0);
        else
        {
            float x = Gamepad.GetAxis(GamepadAxis.LeftX), y = Gamepad.GetAxis(GamepadAxis.LeftY);
            if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickThreshold)
                d = MathF.Abs(x) > MathF.Abs(y) ? new(MathF.Sign(x), 0) : new(0, -MathF.Sign(y));
        }
        float now = GameTime.UnscaledTime;
        if (d == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return d;
        }
        if (d != _heldDirection)
        {
            _heldDirection = d;
            _nextRepeat = now + FirstRepeat;
            return d;
        }
        if (now < _nextRepeat) return Vector2.Zero;
        _nextRepeat = now + Repeat;
        return d;
    }

    void Collect()
    {
        _buttons.Clear();
        SceneObject.FindAll(_buttons);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!Reachable(_buttons[i])) _buttons.RemoveAt(i);
    }

    /// <summary>Whether a pointer at the button's centre would press it.</summary>
    static bool Reachable(Button? b)
    {
        if (b == null || b.IsDestroyed || !b.SceneObject.IsActiveInHierarchy || !b.IsInteractable()) return false;
        var r = b.RectTransform.GetScreenRect();
        if (r.Width <= 1f || r.Height <= 1f) return false;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Off the screen (a strip scrolled away) cannot be pressed either.
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height) return false;
        var hit = EventSystem.RaycastAt(centre);
        return hit != null && (hit.SceneObject == b.SceneObject || hit.Transform.IsChildOf(b.Transform));
    }

    static Vector2 Centre(Button b)
    {
        var r = b.RectTransform.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The first button a reader meets: top row first, then from the left.</summary>
    Button? First()
    {
        Collect();
        Button? best = null;
        foreach (var b in _buttons)
        {
            if (best == null) { best = b; continue; }
            Vector2 c = Centre(b), bc = Centre(best);
            if (c.Y < bc.Y - 8f || (MathF.Abs(c.Y - bc.Y) <= 8f && c.X < bc.X)) best = b;
        }
        return best;
    }

    /// <summary>The nearest button lying in <paramref name="dir"/> from <paramref name="from"/> (off-axis distance counts double).</summary>
    public Button? Neighbour(Button from, Vector2 dir)
    {
        Collect();
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 4f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    void PressBack()
    {
        Collect();
        foreach (var name in BackNames)
            foreach (var b in _buttons)
                if (b.SceneObject.Name.Contains(name, StringComparison.Ordinal))
                {
                    b.Press();
                    return;
                }
    }

    void ShowRing()
    {
        if (Ring == null) return;
        if (_focus == null)
        {
            Hide();
            return;
        }
        var r = _focus.RectTransform.GetScreenRect();
        const float pad = 6f;
        var size = new Vector2(r.Width + 2f * pad, r.Height + 2f * pad);
        // The ring sits centred on its canvas, which covers the screen one pixel to one (y up).
        var at = new Vector2(r.X + r.Width * 0.5f - Screen.Width * 0.5f, Screen.Height * 0.5f - (r.Y + r.Height * 0.5f));
        if (Ring.AnchoredPosition != at) Ring.AnchoredPosition = at;
        if (Ring.SizeDelta != size) Ring.SizeDelta = size;
        if (!Ring.SceneObject.IsActiveSelf) Ring.SceneObject.SetActive(true);
    }

    void Hide()
    {
        if (Ring != null && Ring.SceneObject.IsActiveSelf) Ring.SceneObject.SetActive(false);
    }
}
