namespace Brokadia.Engine.Animation;

using Brokadia.Engine.Core;
using Brokadia.Engine.Time;

/// <summary>
/// Keeps the state of an animation for procedural poses: named parameters (float, integer, bool,
/// trigger) and named states on layer 0 with lengths, the current one advancing with game time ×
/// <see cref="Speed"/> in each frame's update. A trigger stays set until a reader consumes it or it
/// is reset. Setting a parameter that does not exist creates it; reading one gives its default.
/// A cross-fade keeps the previous state for the fade's duration so poses can blend.
/// </summary>
public sealed class Animator : Component
{
    struct Parameter
    {
        public AnimatorParameterKind Kind;
        public float Float;
        public int Integer;
        public bool Bool;
    }

    readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    AnimatorState? _current;
    float _time;
    AnimatorState? _previous;
    float _previousTime;
    float _fade, _fadeElapsed;

    /// <summary>Multiplier of the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state started first when the animator has no current state.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, float length, bool loop = true, string? next = null)
    {
        var s = new AnimatorState(name, MathF.Max(length, 0f), loop, next);
        _states[name] = s;
        if (_current == null && (DefaultState == null || DefaultState == name)) Enter(s, 0f);
        return s;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>The current state's time in lengths (see <see cref="AnimatorStateInfo.NormalizedTime"/>); 0 for a state without length.</summary>
    public float NormalizedTime => _current == null || _current.Length <= 0f ? 0f : _time / _current.Length;

    /// <summary>Seconds since the current state started (at speed 1).</summary>
    public float StateTime => _time;

    public float CurrentStateLength => _current?.Length ?? 0f;

    /// <summary>Layer 0 is the only layer; other layers answer an empty state.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) =>
        layer != 0 || _current == null ? default : new AnimatorStateInfo(_current.Name, NormalizedTime, _current.Length, _current.Loop);

    /// <summary>The state faded out of, while a cross-fade runs; null otherwise.</summary>
    public string? PreviousStateName => _previous?.Name;

    /// <summary>Weight of the current state in a running cross-fade (1 when none runs).</summary>
    public float FadeWeight => _previous == null || _fade <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fade, 0f, 1f);

    public bool IsInState(string name) => _current != null && _current.Name == name;

    /// <summary>Starts a state at a normalised time (0 = its start). Unknown states log a warning and change nothing.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Log.Warning($"Animator on '{Name}': no state named '{state}'");
            return;
        }
        _previous = null;
        Enter(s, normalizedTime);
    }

    /// <summary>Moves to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, int layer = 0, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Log.Warning($"Animator on '{Name}': no state named '{state}'");
            return;
        }
        _previous = _current;
        _previousTime = _time;
        _fade = MathF.Max(duration, 0f);
        _fadeElapsed = 0f;
        Enter(s, normalizedTime);
    }

    void Enter(AnimatorState s, float normalizedTime)
    {
        _current = s;
        _time = MathF.Max(normalizedTime, 0f) * s.Length;
    }

    Parameter Get(string name, AnimatorParameterKind kind) =>
        _parameters.TryGetValue(name, out var p) ? p : new Parameter { Kind = kind };

    void Set(string name, Parameter p) => _parameters[name] = p;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        var p = Get(name, AnimatorParameterKind.Float);
        p.Kind = AnimatorParameterKind.Float;
        p.Float = value;
        Set(name, p);
    }

    public float GetFloat(string name) => Get(name, AnimatorParameterKind.Float).Float;

    public void SetInteger(string name, int value)
    {
        var p = Get(name, AnimatorParameterKind.Integer);
        p.Kind = AnimatorParameterKind.Integer;
        p.Integer = value;
        Set(name, p);
    }

    public int GetInteger(string name) => Get(name, AnimatorParameterKind.Integer).Integer;

    public void SetBool(string name, bool value)
    {
        var p = Get(name, AnimatorParameterKind.Bool);
        p.Kind = AnimatorParameterKind.Bool;
        p.Bool = value;
        Set(name, p);
    }

    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool).Bool;

    public void SetTrigger(string name)
    {
        var p = Get(name, AnimatorParameterKind.Trigger);
        p.Kind = AnimatorParameterKind.Trigger;
        p.Bool = true;
        Set(name, p);
    }

    public void ResetTrigger(string name)
    {
        if (!_parameters.TryGetValue(name, out var p)) return;
        p.Bool = false;
        Set(name, p);
    }

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool IsTriggerSet(string name) => _parameters.TryGetValue(name, out var p) && p.Kind == AnimatorParameterKind.Trigger && p.Bool;

    /// <summary>True once per setting of the trigger: reads and clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name)) return false;
        ResetTrigger(name);
        return true;
    }

    protected override void OnUpdate() => Advance(GameTime.DeltaTime);

    /// <summary>Moves the current state (and a running fade) on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f) || _current == null) return;
        float step = seconds * Speed;
        if (_previous != null)
        {
            _previousTime += step * _previous.Speed;
            _fadeElapsed += seconds;
            if (_fadeElapsed >= _fade) _previous = null;
        }
        _time += step * _current.Speed;
        if (!_current.Loop && _current.Length > 0f && _time >= _current.Length && _current.Next != null
            && _states.TryGetValue(_current.Next, out var next) && next != _current)
        {
            float over = _time - _current.Length;
            Enter(next, 0f);
            _time = next.Loop || over < next.Length ? over : next.Length;
        }
    }
}
