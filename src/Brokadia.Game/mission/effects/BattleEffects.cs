using System.Numerics;

namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Game.Content;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// What every round does to the scene, the player's and the soldiers': smoke at the muzzle, a brief
/// light over the scene for the player's own shots (and the soldiers' close by), the spent case
/// thrown from the player's rifle, and where a round strikes, dust, bits of the surface or sparks by
/// what it struck (<see cref="ImpactSurfaces"/>, <see cref="ImpactLooks"/>) and a hole that stays a
/// while. Everything goes into the render world's fixed pools; nothing is allocated per round.
/// </summary>
public sealed class BattleEffects : Component, IShotListener
{
    /// <summary>The view: how close a soldier's shot is, for its light.</summary>
    public Transform? View;

    /// <summary>Seconds a bullet hole stays (fading over the last quarter).</summary>
    public float MarkSeconds = 45f;

    /// <summary>Seconds a spent case lies on the ground.</summary>
    public float CasingSeconds = 6f;

    /// <summary>Degrees of view shake per degree of a weapon's recoil kick.</summary>
    public float ShakePerRecoil = 0.12f;

    static readonly Color MuzzleLight = new(0.24f, 0.17f, 0.09f);
    static readonly Color Brass = new(0.86f, 0.66f, 0.32f);
    static readonly Color Blood = new(0.26f, 0.05f, 0.04f, 0.75f);
    static readonly Color SparkHot = new(1f, 0.88f, 0.55f), SparkCool = new(1f, 0.42f, 0.12f, 0f);
    static readonly Color GunSmoke = new(0.78f, 0.78f, 0.76f);

    /// <summary>Dust and smoke drift a little downwind as they hang.</summary>
    static readonly Vector3 WindDrift = StrikeEffects.Wind * 0.15f;

    /// <summary>The ground's height: what falls lies down here unless something is found under it.</summary>
    const float GroundHeight = 0f;

    /// <summary>A mark on the ground lies above the streets and patches laid over it.</summary>
    const float GroundMarkHeight = 0.024f;

    readonly Dictionary<FirearmState, Transform?> _ports = new(8);

    protected override void OnEnable() => ShotListeners.Current = this;
    protected override void OnDisable() => ShotListeners.Leave(this);

    public void PlayerShot(FirearmState weapon, Vector3 muzzle, Vector3 end, bool struck, in ShotHit hit, bool firstPellet)
    {
        var pool = RenderWorld.Current?.Particles;
        if (pool == null || !IsActiveAndEnabled) return;
        var dir = Direction(muzzle, end);
        if (firstPellet)
        {
            // Thin: it hangs between the eye and the sights.
            MuzzleSmoke(pool, muzzle, dir, weapon.SilentShots ? 1 : 2, 0.07f, 0.14f);
            if (!weapon.SilentShots) RenderSettings.Flash(MuzzleLight, 0.07f);
            Casing(pool, weapon, dir);
            CameraControl.Active?.Shake.Add(weapon.RecoilKick * ShakePerRecoil);
        }
        if (struck) Impact(pool, hit, dir);
    }

    public void NpcShot(NpcGun gun, Vector3 muzzle, Vector3 end, bool struck, in ShotHit hit)
    {
        var pool = RenderWorld.Current?.Particles;
        if (pool == null || !IsActiveAndEnabled) return;
        var dir = Direction(muzzle, end);
        MuzzleSmoke(pool, muzzle, dir, 1, 0.12f, 0.3f);
        if (View != null)
        {
            // A shot close by lights the scene a little; one across the field does not.
            float near = 1f - Vector3.Distance(View.Position, muzzle) / 14f;
            if (near > 0f) RenderSettings.Flash(MuzzleLight * (0.6f * near), 0.06f);
        }
        // A round that strikes the player shows nothing of it in the player's own view.
        if (struck && hit.Vitals == null) Impact(pool, hit, dir);
    }

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-5f ? d / len : -Vector3.UnitZ;
    }

    static void MuzzleSmoke(ParticlePool pool, Vector3 muzzle, Vector3 dir, int puffs, float size, float alpha)
    {
        var rnd = pool.Random;
        for (int i = 0; i < puffs; i++)
        {
            var p = Particle.Make(muzzle + dir * (0.04f + 0.08f * i), dir * rnd.Range(0.8f, 1.6f) + rnd.InSphere() * 0.25f,
                new Vector2(size), GunSmoke.WithAlpha(alpha), rnd.Range(0.7f, 1.1f), EffectSprite.Smoke);
            p.Grow = 5.5f;
            p.Drag = 2.5f;
            p.Acceleration = MathX.WorldUp * 0.35f + WindDrift;
            p.FadeIn = 0.05f;
            p.FadeOut = 0.75f;
            p.Rotation = rnd.Range(0f, MathF.Tau);
            p.Spin = rnd.Range(-0.8f, 0.8f);
            pool.Spawn(p);
        }
    }

    /// <summary>The spent case, out of the ejection port to the right and up, tumbling; it bounces once and lies a while.</summary>
    void Casing(ParticlePool pool, FirearmState weapon, Vector3 dir)
    {
        var t = weapon.Transform;
        if (!_ports.TryGetValue(weapon, out var port))
        {
            port = weapon.GetComponentInChildren<WeaponModel>(includeInactive: true)?.EjectionPort;
            _ports[weapon] = port;
        }
        var muzzle = (weapon.Muzzle ?? t).Position;
        // The port's +X is the way its cases fly.
        var right = port != null ? port.Right : t.Right;
        var up = port != null ? port.Up : t.Up;
        // Without a port on the model: along the barrel, most of the way back from the muzzle.
        var at = port != null ? port.Position : Vector3.Lerp(muzzle, t.Position, 0.7f) + right * 0.025f + up * 0.02f;
        var rnd = pool.Random;
        var p = Particle.Make(at, right * rnd.Range(1.6f, 2.4f) + up * rnd.Range(1.3f, 2.1f) - dir * rnd.Range(0.2f, 0.6f),
            new Vector2(0.04f), Brass, CasingSeconds, EffectSprite.Casing);
        p.Acceleration = new Vector3(0f, -9.81f, 0f);
        p.Spin = rnd.Range(14f, 24f) * (rnd.Next() < 0.5f ? -1f : 1f);
        p.Rotation = rnd.Range(0f, MathF.Tau);
        p.Bounces = 1;
        p.FadeOut = 0.12f;
        p.Floor = Physics.Raycast(at, -MathX.WorldUp, out var floor, 4f, 1 << Layers.World) ? floor.Point.Y : GroundHeight;
        pool.Spawn(p);
    }

    /// <summary>Dust, bits, sparks and a mark where a round struck.</summary>
    void Impact(ParticlePool pool, in ShotHit hit, Vector3 dir)
    {
        var surface = ImpactSurfaces.Of(hit, out var tint);
        var look = ImpactLooks.For(surface);
        var n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : -dir;
        var at = hit.Point;
        var rnd = pool.Random;
        bool ground = surface != ImpactSurface.Flesh && n.Y > 0.9f && at.Y < 0.1f;
        float floor = MathF.Min(at.Y, GroundHeight);

        var dust = surface == ImpactSurface.Flesh ? Blood : Color.Lerp(tint, Color.White, 0.15f).WithAlpha(0.75f);
        for (int i = 0; i < look.Puffs; i++)
        {
            // The first puff spurts out of the hole; the rest hang round it as haze.
            bool spurt = i == 0;
            var velocity = spurt ? n * rnd.Range(2.2f, 3.2f) + MathX.WorldUp * 0.8f : rnd.Cone(n, 0.7f) * rnd.Range(0.5f, 1.2f) + MathX.WorldUp * 0.25f;
            var p = Particle.Make(at + n * 0.05f, velocity, new Vector2(look.PuffSize * rnd.Range(0.8f, 1.2f) * (spurt ? 0.6f : 1f)),
                spurt ? dust : dust.WithAlpha(dust.A * 0.6f), look.PuffLife * rnd.Range(0.8f, 1.2f) * (spurt ? 0.7f : 1.2f),
                spurt ? EffectSprite.Puff : EffectSprite.Smoke);
            p.Grow = surface == ImpactSurface.Flesh ? 1.8f : spurt ? 3.5f : 2.6f;
            p.Drag = spurt ? 4f : 2.5f;
            p.Acceleration = new Vector3(0f, surface == ImpactSurface.Flesh ? -1.5f : 0.15f, 0f) + WindDrift;
            p.FadeOut = 0.7f;
            p.Rotation = rnd.Range(0f, MathF.Tau);
            p.Spin = rnd.Range(-0.6f, 0.6f);
            pool.Spawn(p);
        }
        for (int i = 0; i < look.Bits; i++)
        {
            var shade = tint * rnd.Range(0.7f, 1.05f);
            var p = Particle.Make(at + n * 0.02f, rnd.Cone(n, 0.75f) * rnd.Range(2.2f, 5f),
                new Vector2(look.BitSize * rnd.Range(0.6f, 1.3f)), shade.WithAlpha(1f), rnd.Range(0.9f, 1.5f), look.BitSprite);
            p.Acceleration = new Vector3(0f, -9.81f, 0f);
            p.Drag = 0.6f;
            p.Spin = rnd.Range(-18f, 18f);
            p.Rotation = rnd.Range(0f, MathF.Tau);
            p.Floor = floor;
            p.FadeOut = 0.25f;
            pool.Spawn(p);
        }
        if (look.Sparks > 0)
        {
            var bounce = Vector3.Reflect(dir, n);
            for (int i = 0; i < look.Sparks; i++)
            {
                var p = Particle.Make(at + n * 0.02f, rnd.Cone(Vector3.Normalize(bounce + n * 0.5f), 0.55f) * rnd.Range(4f, 9f),
                    new Vector2(0.014f, 0.04f), SparkHot, rnd.Range(0.18f, 0.4f), EffectSprite.Spark);
                p.EndColor = SparkCool;
                p.Facing = ParticleFacing.Streak;
                p.Stretch = 0.018f;
                p.Additive = true;
                p.Unlit = true;
                p.Acceleration = new Vector3(0f, -9.81f, 0f);
                p.Drag = 1f;
                p.Floor = floor;
                p.Bounces = 1;
                pool.Spawn(p);
            }
            var glow = Particle.Make(at + n * 0.05f, Vector3.Zero, new Vector2(0.35f), new Color(1f, 0.8f, 0.5f, 0.8f), 0.06f, EffectSprite.Glow);
            glow.Additive = true;
            glow.Unlit = true;
            glow.EndColor = glow.Color.WithAlpha(0f);
            pool.Spawn(glow);
        }
        if (look.MarkSize > 0f)
        {
            var decals = RenderWorld.Current?.Decals;
            if (decals == null) return;
            var mark = ground ? new Vector3(at.X, MathF.Max(at.Y, GroundMarkHeight), at.Z) : at;
            var colour = surface == ImpactSurface.Metal ? Color.Lerp(tint, Color.White, 0.3f) : Color.Lerp(tint, Color.Black, 0.6f);
            decals.Place(mark, n, new Vector2(look.MarkSize * rnd.Range(0.85f, 1.2f)), rnd.Range(0f, MathF.Tau),
                colour.WithAlpha(0.95f), look.Mark, MarkSeconds, 0.25f);
        }
    }
}
