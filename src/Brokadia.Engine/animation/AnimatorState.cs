namespace Brokadia.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: its length in seconds, whether it loops, and where a finished one-shot goes.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, string? next)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>The state a finished non-looping state moves to; null to hold its last pose.</summary>
    public string? Next { get; set; }

    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;
}
