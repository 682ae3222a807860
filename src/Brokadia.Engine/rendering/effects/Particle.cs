using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>
/// One short-lived quad of the particle pool: where it is and how it moves, looks and fades. Also
/// the description handed to <see cref="ParticlePool.Spawn"/>, filled by the caller.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Added to the velocity every second: gravity (down), a smoke's lift and drift.</summary>
    public Vector3 Acceleration;

    /// <summary>Share of the velocity lost per second (air drag).</summary>
    public float Drag;

    /// <summary>Width and height at the start, metres; a streak's height is its least length.</summary>
    public Vector2 Size;

    /// <summary>How many times its start size it has grown to at the end.</summary>
    public float Grow;

    /// <summary>The colour at the start and at the end; between them it blends over the life.</summary>
    public Color Color, EndColor;

    /// <summary>Shares of the life spent fading in at the start and fading out at the end.</summary>
    public float FadeIn, FadeOut;

    /// <summary>Seconds it lasts, and how long it has been alive.</summary>
    public float Life, Age;

    /// <summary>Radians about the facing axis, and radians per second.</summary>
    public float Rotation, Spin;

    /// <summary>
    /// The height of the ground it falls onto; it bounces <see cref="Bounces"/> times and then lies
    /// flat on it. Negative infinity (the default for a new value) when it falls through.
    /// </summary>
    public float Floor;
    public int Bounces;

    /// <summary>A streak's length per metre per second of speed.</summary>
    public float Stretch;

    public EffectSprite Sprite;
    public ParticleFacing Facing;

    /// <summary>Adds light to what is behind (fire, sparks) instead of covering it.</summary>
    public bool Additive;

    /// <summary>Not lit by the scene's light: it glows by itself.</summary>
    public bool Unlit;

    /// <summary>The plane a flat particle lies in (up for one at rest).</summary>
    public Vector3 Normal;

    /// <summary>Came to rest on its floor.</summary>
    public bool Resting;

    public readonly bool Alive => Life > 0f && Age < Life;

    /// <summary>0 at the start, 1 at the end of the life.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;

    /// <summary>The size now, grown over the life.</summary>
    public readonly Vector2 CurrentSize => Size * (1f + (Grow - 1f) * Progress);

    /// <summary>The colour now: blended over the life and faded in and out.</summary>
    public readonly Color CurrentColor
    {
        get
        {
            float p = Progress;
            var c = Color.LerpUnclamped(Color, EndColor, p);
            float fade = 1f;
            if (FadeIn > 0f && p < FadeIn) fade = p / FadeIn;
            if (FadeOut > 0f && p > 1f - FadeOut) fade = MathF.Min(fade, (1f - p) / FadeOut);
            return c.WithAlpha(c.A * fade);
        }
    }

    /// <summary>A particle that looks the same all its life, falls through everything and faces the camera.</summary>
    public static Particle Make(Vector3 position, Vector3 velocity, Vector2 size, Color color, float life, EffectSprite sprite)
    {
        return new Particle
        {
            Position = position, Velocity = velocity, Size = size, Grow = 1f, Color = color, EndColor = color,
            Life = life, Sprite = sprite, Floor = float.NegativeInfinity, Normal = MathX.WorldUp,
        };
    }
}
