namespace Brokadia.Engine.Animation;

/// <summary>One clip of a <see cref="ClipAnimation"/>: its length, wrap, time, speed and blend weight.</summary>
public sealed class ClipState
{
    internal ClipState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Blend weight, 0 to 1 (moves towards its target during a cross-fade).</summary>
    public float Weight { get; internal set; }

    public bool IsPlaying { get; internal set; }

    internal float TargetWeight;
    internal float FadeRate;
}
