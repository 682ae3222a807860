using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

/// <summary>
/// A source that keeps making particles for a while (a smoke column): copies of
/// <see cref="Template"/> at <see cref="Rate"/> a second for <see cref="Seconds"/>, each scattered
/// by the jitters. Run by <see cref="ParticlePool"/>.
/// </summary>
public struct ParticleEmitter
{
    public Particle Template;
    public Vector3 Position;

    /// <summary>Radius round the position a particle starts within.</summary>
    public float PositionJitter;

    /// <summary>Largest change of the velocity on each axis.</summary>
    public Vector3 VelocityJitter;

    /// <summary>Shares of the size and of the life a particle may differ by.</summary>
    public float SizeJitter, LifeJitter;

    /// <summary>Particles a second, and the seconds left to make them.</summary>
    public float Rate, Seconds;

    /// <summary>Share of the rate left at the end, fading linearly from the full rate.</summary>
    public float RateAtEnd;

    internal float Carry, Duration;

    public readonly bool Active => Seconds > 0f && Rate > 0f;
}
