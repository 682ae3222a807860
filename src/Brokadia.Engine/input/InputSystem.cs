using System.Numerics;

namespace Brokadia.Engine.Input;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

/// <summary>
/// Turns the raw <see cref="InputFeed"/> into the frame's snapshot that <see cref="Input"/> answers
/// from: keys and buttons held, pressed this frame and released this frame, the mouse and its
/// movement, the fingers (the mouse's left button is finger 0) and the smoothed key axes. Runs at
/// the start of each frame, so every component of a frame sees the same input. It also hands the
/// pointers to the UI.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    static InputSystem? _cached;

    readonly bool[] _keyNow = new bool[(int)Key.Count];
    readonly bool[] _keyPrev = new bool[(int)Key.Count];
    readonly List<Touch> _touches = new();
    int _mouseNow, _mousePrev;
    Vector2 _mousePosition, _mouseDelta, _scroll;
    bool _hasMousePosition;
    float _horizontal, _vertical;

    // A freed pointer reappears where the player's hand did not put it (the window's centre), often
    // over a button; a click made there before the hand moves, or still part of the shooting, is no
    // press of that button.
    bool _wasLocked, _releaseGuard, _mouseFingerDown;
    float _releasedAt;
    Vector2 _releasePosition;

    /// <summary>After the pointer is freed, the mouse presses nothing until it moved and this long passed…</summary>
    internal const float ReleaseGraceSeconds = 0.35f;

    /// <summary>…or, unmoved, until this long passed.</summary>
    internal const float ReleaseHoldSeconds = 1.2f;

    /// <summary>Where a backend or a test writes the devices' state.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>
    /// Receives every pointer once per frame (id, position, held): the mouse as pointer 0 and each
    /// finger by its id, with a last call released when a finger ends. The UI, a layer above, plugs
    /// itself in here when its event system starts.
    /// </summary>
    internal static Action<int, Vector2, bool>? PointerSink;

    /// <summary>The input system of the current host, created on first use; null without a host.</summary>
    internal static InputSystem? ForCurrentHost
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<InputSystem>();
            return _cached;
        }
    }

    internal IReadOnlyList<Touch> Touches => _touches;
    internal Vector2 MousePosition => _mousePosition;
    internal Vector2 MouseDelta => _mouseDelta;
    internal Vector2 Scroll => _scroll;
    internal float SmoothedHorizontal => _horizontal;
    internal float SmoothedVertical => _vertical;

    internal bool KeyHeld(Key k) => Valid(k) && _keyNow[(int)k];
    internal bool KeyDown(Key k) => Valid(k) && _keyNow[(int)k] && !_keyPrev[(int)k];
    internal bool KeyUp(Key k) => Valid(k) && !_keyNow[(int)k] && _keyPrev[(int)k];
    internal bool AnyKeyHeld() { for (int i = 1; i < _keyNow.Length; i++) if (_keyNow[i]) return true; return _mouseNow != 0; }
    internal bool AnyKeyDown() { for (int i = 1; i < _keyNow.Length; i++) if (_keyNow[i] && !_keyPrev[i]) return true; return (_mouseNow & ~_mousePrev) != 0; }

    internal bool ButtonHeld(int b) => ValidButton(b) && (_mouseNow & (1 << b)) != 0;
    internal bool ButtonDown(int b) => ValidButton(b) && (_mouseNow & (1 << b)) != 0 && (_mousePrev & (1 << b)) == 0;
    internal bool ButtonUp(int b) => ValidButton(b) && (_mouseNow & (1 << b)) == 0 && (_mousePrev & (1 << b)) != 0;

    static bool Valid(Key k) => k > Key.None && k < Key.Count;
    static bool ValidButton(int b) => b >= 0 && b < InputFeed.MouseButtonCount;

    protected internal override void OnDispose()
    {
        if (_cached == this) _cached = null;
    }

    protected internal override void BeginFrame()
    {
        var f = Feed;

        Array.Copy(_keyNow, _keyPrev, _keyNow.Length);
        for (int i = 1; i < _keyNow.Length; i++)
        {
            _keyNow[i] = f.KeyHeld[i] || f.KeyPressed[i];
            f.KeyPressed[i] = false;
        }

        _mousePrev = _mouseNow;
        _mouseNow = f.MouseHeld | f.MousePressed;
        f.MousePressed = 0;

        if (f.MouseDeltaGiven) _mouseDelta = f.MouseDeltaSum;
        else _mouseDelta = _hasMousePosition ? f.MousePosition - _mousePosition : Vector2.Zero;
        f.MouseDeltaSum = Vector2.Zero;
        f.MouseDeltaGiven = false;
        _mousePosition = f.MousePosition;
        _hasMousePosition = true;

        _scroll = f.Wheel;
        f.Wheel = Vector2.Zero;

        TouchAxes.Advance();
        SnapshotTouches();
        SmoothAxes();
        SendPointers();
    }

    void SnapshotTouches()
    {
        _touches.Clear();
        UpdateReleaseGuard();
        if (Input.SimulateTouchWithMouse)
        {
            bool held = (_mouseNow & 1) != 0, was = (_mousePrev & 1) != 0;
            if (held && !was)
            {
                // A captured pointer's clicks are shots, not presses of the UI under the window's centre.
                if (!_releaseGuard && !Input.CursorLocked)
                {
                    _touches.Add(new Touch(0, _mousePosition, Vector2.Zero, TouchPhase.Began));
                    _mouseFingerDown = true;
                }
            }
            else if (held)
            {
                if (_mouseFingerDown)
                    _touches.Add(new Touch(0, _mousePosition, _mouseDelta, _mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else if (was && _mouseFingerDown)
            {
                _touches.Add(new Touch(0, _mousePosition, _mouseDelta, TouchPhase.Ended));
                _mouseFingerDown = false;
            }
        }

        var raw = Feed.Touches;
        for (int i = 0; i < raw.Count; i++)
        {
            var t = raw[i];
            if (!t.Seen)
            {
                // A finger that was both put down and lifted since the last frame begins now and ends next frame.
                _touches.Add(new Touch(t.Id, t.Position, Vector2.Zero, TouchPhase.Began));
                t.Seen = true;
                t.LastPosition = t.Position;
                raw[i] = t;
                continue;
            }
            var delta = t.Position - t.LastPosition;
            TouchPhase phase = t.Canceled ? TouchPhase.Canceled
                : t.Lifted ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(t.Id, t.Position, delta, phase));
            t.LastPosition = t.Position;
            t.Down = phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            raw[i] = t;
        }
        // Fingers whose end was reported leave the feed.
        for (int i = raw.Count - 1; i >= 0; i--)
            if (raw[i].Seen && !raw[i].Down) raw.RemoveAt(i);
    }

    /// <summary>Whether the mouse is kept from pressing the UI after the pointer was freed.</summary>
    internal bool ReleaseGuarded => _releaseGuard;

    void UpdateReleaseGuard()
    {
        bool locked = Input.CursorLocked;
        float now = GameTime.UnscaledTime;
        if (_wasLocked && !locked)
        {
            _releaseGuard = true;
            _releasedAt = now;
            _releasePosition = _mousePosition;
        }
        _wasLocked = locked;
        if (!_releaseGuard) return;
        float since = now - _releasedAt;
        bool moved = Vector2.DistanceSquared(_mousePosition, _releasePosition) > 9f;
        if (locked || (moved && since >= ReleaseGraceSeconds) || since >= ReleaseHoldSeconds) _releaseGuard = false;
    }

    void SmoothAxes()
    {
        float dt = GameTime.UnscaledDeltaTime;
        _horizontal = Smooth(_horizontal, KeyAxis(Input.RightKey, Key.RightArrow, Input.LeftKey, Key.LeftArrow), dt);
        _vertical = Smooth(_vertical, KeyAxis(Input.ForwardKey, Key.UpArrow, Input.BackKey, Key.DownArrow), dt);
    }

    internal float KeyAxis(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        float v = 0f;
        if (_keyNow[(int)pos1] || _keyNow[(int)pos2]) v += 1f;
        if (_keyNow[(int)neg1] || _keyNow[(int)neg2]) v -= 1f;
        return v;
    }

    /// <summary>Key axes ease towards their target at <see cref="Input.AxisSensitivity"/> per second and snap to 0 on a reversal.</summary>
    static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float rate = target != 0f ? Input.AxisSensitivity : Input.AxisGravity;
        return MathX.MoveTowards(current, target, rate * dt);
    }

    void SendPointers()
    {
        var sink = PointerSink;
        if (sink == null) return;
        bool mouseAsFinger = false;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.FingerId == 0 && Input.SimulateTouchWithMouse) mouseAsFinger = true;
            sink(t.FingerId, t.Position, t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary);
        }
        // The mouse hovers as pointer 0 even with no button held.
        if (!mouseAsFinger) sink(0, _mousePosition, false);
    }
}
