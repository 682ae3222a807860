using System.Numerics;

namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Game.View;

/// <summary>
/// A bomb's burst: a flash that lights the scene, a fireball of several tongues rising and cooling,
/// a ring of dust rolling out, clods and stones thrown high that fall back, bounce once and lie,
/// embers, a burnt patch on the ground, a column of smoke that rises and drifts downwind for seconds,
/// and the view shaken by how near it is. All from the render world's fixed pools.
/// </summary>
public static class StrikeEffects
{
    /// <summary>The blast shakes the view this many degrees within <see cref="ShakeNear"/> metres, nothing from <see cref="ShakeFar"/>.</summary>
    public const float ShakeDegrees = 4f, ShakeNear = 10f, ShakeFar = 140f;

    /// <summary>The wind the smoke drifts with, metres a second.</summary>
    public static readonly Vector3 Wind = new(1.3f, 0f, 0.5f);

    static readonly Color FireStart = new(1f, 1f, 1f, 1f), FireEnd = new(0.85f, 0.32f, 0.1f, 0f);
    static readonly Color Dust = new(0.55f, 0.47f, 0.36f, 0.7f);
    static readonly Color SmokeDark = new(0.16f, 0.15f, 0.14f, 0.62f), SmokeLight = new(0.42f, 0.41f, 0.4f, 0.5f);
    static readonly Color Ember = new(1f, 0.7f, 0.3f), EmberEnd = new(1f, 0.3f, 0.05f, 0f);
    static readonly Color LightOfBlast = new(0.9f, 0.5f, 0.22f);

    /// <summary>A burst on the ground at <paramref name="at"/>, killing within <paramref name="radius"/> metres.</summary>
    public static void Burst(Vector3 at, float radius, Vector3? viewer)
    {
        var rw = RenderWorld.Current;
        if (rw == null) return;
        var pool = rw.Particles;
        var rnd = pool.Random;
        var up = MathX.WorldUp;
        float ground = at.Y;

        var core = Particle.Make(at + up * 1.5f, Vector3.Zero, new Vector2(radius * 2.2f), new Color(1f, 0.9f, 0.65f, 1f), 0.35f, EffectSprite.Glow);
        core.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        core.Grow = 1.5f;
        core.Additive = core.Unlit = true;
        pool.Spawn(core);

        for (int i = 0; i < 7; i++)
        {
            var p = Particle.Make(at + up * rnd.Range(0.8f, 2.4f) + rnd.InSphere() * (radius * 0.35f),
                up * rnd.Range(3f, 7f) + rnd.InSphere() * 4f, new Vector2(radius * rnd.Range(0.45f, 0.75f)), FireStart, rnd.Range(0.6f, 1.05f), EffectSprite.Fire);
            p.EndColor = FireEnd;
            p.Grow = 2f;
            p.Drag = 1.6f;
            p.FadeIn = 0.04f;
            p.Rotation = rnd.Range(0f, MathF.Tau);
            p.Spin = rnd.Range(-1.2f, 1.2f);
            p.Additive = p.Unlit = true;
            pool.Spawn(p);
        }

        // Thick black smoke where the fire was.
        for (int i = 0; i < 6; i++)
        {
            var p = Smoke(at + up * rnd.Range(1.5f, 3.5f) + rnd.InSphere() * radius * 0.4f, up * rnd.Range(2f, 4f) + rnd.InSphere() * 1.5f,
                radius * rnd.Range(0.35f, 0.55f), rnd.Range(3.5f, 5f), rnd);
            p.FadeIn = 0.15f;
            pool.Spawn(p);
        }

        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * (i + rnd.Next() * 0.6f) / 10f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var p = Particle.Make(at + up * 0.6f + outward * radius * 0.2f, outward * rnd.Range(6f, 11f) + up * rnd.Range(0.3f, 1.2f),
                new Vector2(radius * rnd.Range(0.25f, 0.38f)), Dust, rnd.Range(2f, 3f), EffectSprite.Smoke);
            p.Grow = 2.6f;
            p.Drag = 2.2f;
            p.Acceleration = Wind * 0.3f + up * 0.15f;
            p.FadeOut = 0.6f;
            p.Rotation = rnd.Range(0f, MathF.Tau);
            pool.Spawn(p);
        }

        for (int i = 0; i < 16; i++)
        {
            var shade = i % 3 == 0 ? new Color(0.42f, 0.26f, 0.19f) : new Color(0.36f, 0.31f, 0.24f);
            var p = Particle.Make(at + up * 0.8f + rnd.InSphere() * 0.8f, rnd.Cone(up, 0.85f) * rnd.Range(8f, 18f),
                new Vector2(rnd.Range(0.14f, 0.4f)), shade * rnd.Range(0.75f, 1.1f), rnd.Range(3f, 4f), EffectSprite.Chunk);
            p.Color = p.Color.WithAlpha(1f);
            p.EndColor = p.Color;
            p.Acceleration = new Vector3(0f, -12f, 0f);
            p.Drag = 0.15f;
            p.Spin = rnd.Range(-9f, 9f);
            p.Rotation = rnd.Range(0f, MathF.Tau);
            p.Floor = ground;
            p.Bounces = 1;
            p.FadeOut = 0.2f;
            pool.Spawn(p);
        }

        for (int i = 0; i < 10; i++)
        {
            var p = Particle.Make(at + up, rnd.Cone(up, 1f) * rnd.Range(9f, 20f), new Vector2(0.05f, 0.2f), Ember, rnd.Range(0.6f, 1.2f), EffectSprite.Spark);
            p.EndColor = EmberEnd;
            p.Facing = ParticleFacing.Streak;
            p.Stretch = 0.02f;
            p.Additive = p.Unlit = true;
            p.Acceleration = new Vector3(0f, -9.81f, 0f);
            p.Floor = ground;
            pool.Spawn(p);
        }

        rw.Decals.Place(at + up * 0.03f, up, new Vector2(radius * 1.5f), rnd.Range(0f, MathF.Tau), new Color(1f, 1f, 1f, 0.9f), EffectSprite.Scorch, 90f, 0.3f);

        pool.Emit(new ParticleEmitter
        {
            Template = Smoke(Vector3.Zero, up * 3.2f + Wind * 0.6f, radius * 0.42f, 6f, rnd),
            Position = at + up * 2f,
            PositionJitter = radius * 0.25f,
            VelocityJitter = new Vector3(0.8f, 0.6f, 0.8f),
            SizeJitter = 0.3f,
            LifeJitter = 0.2f,
            Rate = 4.5f,
            RateAtEnd = 0.35f,
            Seconds = 8f,
        });

        float near = viewer is { } eye ? ViewShake.Falloff(Vector3.Distance(eye, at), ShakeNear, ShakeFar) : 1f;
        RenderSettings.Flash(LightOfBlast * (0.15f + 0.6f * near), 0.45f);
        CameraControl.ShakeFrom(at, ShakeDegrees, ShakeNear, ShakeFar);
    }

    /// <summary>A puff of the column: dark when new, lighter and thinner as it spreads.</summary>
    static Particle Smoke(Vector3 at, Vector3 velocity, float size, float life, EffectRandom rnd)
    {
        var p = Particle.Make(at, velocity, new Vector2(size), SmokeDark, life, EffectSprite.Smoke);
        p.EndColor = SmokeLight.WithAlpha(0.3f);
        p.Grow = 3.2f;
        p.Drag = 0.35f;
        p.Acceleration = Wind * 0.25f + MathX.WorldUp * 0.25f;
        p.FadeIn = 0.08f;
        p.FadeOut = 0.45f;
        p.Rotation = rnd.Range(0f, MathF.Tau);
        p.Spin = rnd.Range(-0.3f, 0.3f);
        return p;
    }
}
