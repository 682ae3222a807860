namespace Brokadia.Engine.Physics.Bodies;

/// <summary>Size and limits of a character capsule moved by <see cref="CharacterMover"/>.</summary>
public struct CharacterSettings
{
    public float Radius;
    /// <summary>Full height, feet to head; the capsule stands on the position.</summary>
    public float Height;
    /// <summary>Steps up to this height are climbed while walking.</summary>
    public float StepOffset;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit;
    /// <summary>Gap kept between the capsule and what it touches, so sweeps never start inside.</summary>
    public float SkinWidth;

    public static CharacterSettings Default => new()
    {
        Radius = 0.4f,
        Height = 1.8f,
        StepOffset = 0.3f,
        SlopeLimit = 45f,
        SkinWidth = 0.02f,
    };
}
