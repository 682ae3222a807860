namespace Brokadia.Engine.Animation;

using Brokadia.Engine.Core;
using Brokadia.Engine.Time;

/// <summary>
/// A player of named clips with lengths, for procedural poses: <see cref="Play(string)"/> starts one
/// clip alone, <see cref="CrossFade"/> blends to it, a clip that does not loop stops at its end.
/// Only state and time are kept; they advance with game time in each frame's update.
/// </summary>
public sealed class ClipAnimation : Component
{
    readonly Dictionary<string, ClipState> _clips = new(StringComparer.Ordinal);
    readonly List<ClipState> _order = new();

    /// <summary>Played when enabled, if set.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public int ClipCount => _order.Count;

    public ClipState AddClip(string name, float length, bool loop = false)
    {
        if (_clips.TryGetValue(name, out var old))
        {
            old.Length = MathF.Max(length, 0f);
            old.Loop = loop;
            return old;
        }
        var c = new ClipState(name, MathF.Max(length, 0f), loop);
        _clips[name] = c;
        _order.Add(c);
        DefaultClip ??= name;
        return c;
    }

    /// <summary>The clip of that name, or null.</summary>
    public ClipState? this[string name] => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            foreach (var c in _order) if (c.IsPlaying) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => _clips.TryGetValue(name, out var c) && c.IsPlaying;

    protected override void OnEnable()
    {
        if (PlayAutomatically && DefaultClip != null && !IsPlayingAny) Play(DefaultClip);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>Plays a clip from its start and stops every other; false (with a warning) for an unknown clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"ClipAnimation on '{Name}': no clip named '{name}'");
            return false;
        }
        foreach (var c in _order)
        {
            if (c == clip) continue;
            c.IsPlaying = false;
            c.Weight = c.TargetWeight = 0f;
        }
        clip.Time = 0f;
        clip.IsPlaying = true;
        clip.Weight = clip.TargetWeight = 1f;
        clip.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while every other fades out and then stops.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"ClipAnimation on '{Name}': no clip named '{name}'");
            return false;
        }
        float rate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var c in _order)
        {
            if (c == clip || !c.IsPlaying) continue;
            c.TargetWeight = 0f;
            c.FadeRate = rate;
        }
        if (!clip.IsPlaying)
        {
            clip.Time = 0f;
            clip.Weight = 0f;
        }
        clip.IsPlaying = true;
        clip.TargetWeight = 1f;
        clip.FadeRate = rate;
        if (float.IsPositiveInfinity(rate)) Settle();
        return true;
    }

    public void Stop()
    {
        foreach (var c in _order) StopClip(c);
    }

    public void Stop(string name)
    {
        if (_clips.TryGetValue(name, out var c)) StopClip(c);
    }

    static void StopClip(ClipState c)
    {
        c.IsPlaying = false;
        c.Time = 0f;
        c.Weight = c.TargetWeight = 0f;
    }

    void Settle()
    {
        foreach (var c in _order)
        {
            c.Weight = c.TargetWeight;
            if (c.IsPlaying && c.TargetWeight <= 0f) StopClip(c);
        }
    }

    protected override void OnUpdate() => Advance(GameTime.DeltaTime);

    /// <summary>Moves playing clips and fades on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            if (!c.IsPlaying) continue;
            if (c.Weight != c.TargetWeight)
            {
                float d = c.FadeRate * seconds;
                c.Weight = c.Weight < c.TargetWeight ? MathF.Min(c.Weight + d, c.TargetWeight) : MathF.Max(c.Weight - d, c.TargetWeight);
                if (c.Weight <= 0f && c.TargetWeight <= 0f)
                {
                    StopClip(c);
                    continue;
                }
            }
            c.Time += seconds * c.Speed;
            if (!c.Loop && c.Length >= 0f && c.Time >= c.Length)
            {
                c.Time = c.Length;
                c.IsPlaying = false;
            }
        }
    }
}
