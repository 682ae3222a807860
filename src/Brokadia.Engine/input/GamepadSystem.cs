namespace Brokadia.Engine.Input;

using Brokadia.Engine.Core;

/// <summary>
/// Turns the <see cref="GamepadFeed"/> into the frame's gamepad snapshot that <see cref="Gamepad"/>
/// answers from, at the start of each frame: buttons held, pressed and released this frame, the
/// axes, and whether the pad was plugged in or pulled out since the last frame.
/// </summary>
public sealed class GamepadSystem : EngineSystem
{
    readonly bool[] _now = new bool[(int)GamepadButton.Count];
    readonly bool[] _prev = new bool[(int)GamepadButton.Count];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    bool _connected;

    /// <summary>Where a backend or a test writes the pad's state.</summary>
    public GamepadFeed Feed { get; } = new();

    internal bool Connected => _connected;
    internal bool ConnectedThisFrame { get; private set; }
    internal bool DisconnectedThisFrame { get; private set; }
    internal string Name => Feed.Name;

    internal bool Held(GamepadButton b) => Valid(b) && _now[(int)b];
    internal bool Down(GamepadButton b) => Valid(b) && _now[(int)b] && !_prev[(int)b];
    internal bool Up(GamepadButton b) => Valid(b) && !_now[(int)b] && _prev[(int)b];
    internal float Axis(GamepadAxis a) => a >= 0 && a < GamepadAxis.Count ? _axes[(int)a] : 0f;

    internal bool AnyButtonDown()
    {
        for (int i = 0; i < _now.Length; i++) if (_now[i] && !_prev[i]) return true;
        return false;
    }

    static bool Valid(GamepadButton b) => b >= 0 && b < GamepadButton.Count;

    /// <summary>The gamepad system of the current host, made on first use; null without a host.</summary>
    internal static GamepadSystem? ForCurrentHost
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<GamepadSystem>();
            return _cached;
        }
    }

    static GamepadSystem? _cached;

    protected internal override void OnDispose()
    {
        if (_cached == this) _cached = null;
    }

    protected internal override void BeginFrame()
    {
        var f = Feed;
        ConnectedThisFrame = f.Connected && !_connected;
        DisconnectedThisFrame = !f.Connected && _connected;
        _connected = f.Connected;
        Array.Copy(_now, _prev, _now.Length);
        for (int i = 0; i < _now.Length; i++)
        {
            _now[i] = f.Held[i] || f.Pressed[i];
            f.Pressed[i] = false;
        }
        Array.Copy(f.Axes, _axes, _axes.Length);
    }
}
