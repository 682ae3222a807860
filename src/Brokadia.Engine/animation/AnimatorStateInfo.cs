namespace Brokadia.Engine.Animation;

/// <summary>A snapshot of an animator layer: the state playing and how far through it is.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Time in lengths of the state: 0.5 halfway through the first play, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name == name;
}
