/*
 * Checks the traces of a shot and the shaking of the view after a blast. Most shot tests build a
 * small firing range with Range, fire one round, step the host and then read the live particles
 * and decals out of RenderWorld.Current. Surface naming, ground type and shake falloff are checked
 * by direct calls without a range. xUnit makes a new instance of the class for each test case, so
 * each gets its own seeded host.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Mission.Effects;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>What a shot leaves by what it strikes, where its mark lies, and how far a blast shakes the view.</summary>
public sealed class ShotEffectsTests : IDisposable
{
    readonly TestHost _t = new(seed: 1);

    public void Dispose()
    {
        _t.Dispose();
        // RenderSettings is static and outlives the host, so a muzzle flash or other setting would
        // otherwise carry over into the next test.
        RenderSettings.Reset();
    }

    /// <summary>
    /// The deciding word need not come first, as "Rifle wood" shows. The last two rows hold the
    /// fallback: an unknown name and an empty one both count as stone.
    /// </summary>
    [Theory]
    [InlineData("Brick", ImpactSurface.Stone)]
    [InlineData("Plaster", ImpactSurface.Stone)]
    [InlineData("RoofSlate", ImpactSurface.Stone)]
    [InlineData("Sandbag", ImpactSurface.Earth)]
    [InlineData("GrassDark", ImpactSurface.Earth)]
    [InlineData("Timber", ImpactSurface.Wood)]
    [InlineData("CrateDark", ImpactSurface.Wood)]
    [InlineData("Rifle wood", ImpactSurface.Wood)]
    [InlineData("Painted metal", ImpactSurface.Metal)]
    [InlineData("Rusty steel", ImpactSurface.Metal)]
    [InlineData("Something new", ImpactSurface.Stone)]
    [InlineData("", ImpactSurface.Stone)]
    public void Materials_are_told_apart_by_their_names(string name, ImpactSurface expected) =>
        Assert.Equal(expected, ImpactSurfaces.ByName(name));

    [Fact]
    public void The_ground_is_earth_except_on_the_streets()
    {
        // Both points share x = 20, so only z decides: 3 is on a street, 20 is off it.
        Assert.Equal(ImpactSurface.Stone, ImpactSurfaces.Ground(new Vector3(20f, 0f, 3f), out _));
        Assert.Equal(ImpactSurface.Earth, ImpactSurfaces.Ground(new Vector3(20f, 0f, 20f), out _));
    }

    /// <summary>A box of one material 10 m ahead of a rifle at the origin that looks down −Z, and the mission's shot effects.</summary>
    FirearmState Range(string material, bool soldier = false)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 1.5f, -10f);
        // The box is 0.4 m deep around z = −10, which puts its near face at −10 + 0.2 = −9.8. At 3
        // m tall around y = 1.5 it stands on the ground, with its middle level with the rifle.
        target.Transform.LocalScale = new Vector3(4f, 3f, 0.4f);
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material(Material.Lit, new Color(0.6f, 0.5f, 0.4f), material);
        target.AddComponent<BoxCollider>();
        // The huge hit points let the soldier survive the round, so the test sees a hit and not a
        // death.
        if (soldier) target.AddComponent<NpcHealth>().HitPoints = 1e6f;
        var ground = new SceneObject("Ground").AddComponent<GroundCollider>();
        ground.Size = new Vector2(200f, 200f);
        new SceneObject("Battle Effects").AddComponent<BattleEffects>();
        var gun = new SceneObject("Rifle").AddComponent<FirearmState>();
        gun.SceneObject.Transform.Position = new Vector3(0f, 1.5f, 0f);
        gun.haveWeapon = true;
        // Without spread the round flies straight along −Z, which is what lets the mark be
        // expected within 1 cm of x = 0.
        gun.HipSpread = 0f;
        _t.Step(2);
        return gun;
    }

    static List<Particle> Alive()
    {
        var list = new List<Particle>();
        // The pool also holds dead particles, so they are filtered out here. The list is taken at
        // the moment of the call and must be fetched again after another step.
        foreach (var p in RenderWorld.Current!.Particles.Items) if (p.Alive) list.Add(p);
        return list;
    }

    /// <summary>
    /// A null for the bits skips that check, as for steel. The sparks flag is compared both ways,
    /// so timber and sandbag fail if they spark at all.
    /// </summary>
    [Theory]
    [InlineData("Brick", EffectSprite.Chip, true, EffectSprite.Hole)]
    [InlineData("Timber", EffectSprite.Splinter, false, EffectSprite.Hole)]
    [InlineData("Sandbag", EffectSprite.Chunk, false, EffectSprite.Hole)]
    [InlineData("Steel plate", null, true, EffectSprite.Dent)]
    public void A_round_throws_bits_or_sparks_by_the_surface_and_leaves_its_mark_on_the_struck_plane(string material, EffectSprite? bits, bool sparks, EffectSprite mark)
    {
        var gun = Range(material);
        Assert.True(gun.Fire());
        _t.Step();

        var live = Alive();
        Assert.Contains(live, p => p.Sprite == EffectSprite.Casing);
        Assert.Contains(live, p => p.Sprite == EffectSprite.Smoke);
        if (bits is { } b) Assert.Contains(live, p => p.Sprite == b && !p.Additive);
        Assert.Equal(sparks, live.Exists(p => p.Sprite == EffectSprite.Spark && p.Additive && p.Facing == ParticleFacing.Streak));

        var decals = RenderWorld.Current!.Decals;
        Assert.Equal(1, decals.Count);
        var d = decals.Items[0];
        Assert.Equal(mark, d.Sprite);
        // The target's face towards the rifle is at z = −9.8; the mark lies on it, a hair in front.
        Assert.Equal(Vector3.UnitZ, d.Normal);
        // The lower bound allows 1% of DecalPool.Lift for float rounding but still demands that
        // the mark is lifted off the face; the upper one keeps it within 2 cm of it.
        Assert.InRange(d.Centre.Z, -9.8f + DecalPool.Lift * 0.99f, -9.8f + 0.02f);
        Assert.InRange(d.Centre.X, -0.01f, 0.01f);
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void A_soldier_hit_puffs_dark_and_leaves_no_mark()
    {
        // NpcHealth on the target is what sets this range apart from a wall. The round still
        // strikes a box collider, yet no decal may appear.
        var gun = Range("Soldier tunic", soldier: true);
        Assert.True(gun.Fire());
        _t.Step();
        Assert.Equal(0, RenderWorld.Current!.Decals.Count);
        Assert.Contains(Alive(), p => p.Sprite == EffectSprite.Puff && p.Color.R < 0.4f);
    }

    [Fact]
    public void The_scenes_light_lifts_for_a_moment_with_the_players_shot()
    {
        var gun = Range("Brick");
        gun.Fire();
        // No step runs between the shot and this check, so Fire itself must raise the flash; it
        // must be gone 0.2 s later.
        Assert.True(RenderSettings.CurrentFlash.R > 0.1f);
        _t.StepSeconds(0.2f);
        Assert.Equal(0f, RenderSettings.CurrentFlash.R);
    }

    [Fact]
    public void A_blast_shakes_the_view_fully_near_less_further_and_not_at_all_far_away()
    {
        // The arguments are distance, full-strength radius and outer radius. Both edges are
        // inclusive: exactly 10 m still gives 1, and exactly 140 m already gives 0.
        Assert.Equal(1f, ViewShake.Falloff(0f, 10f, 140f));
        Assert.Equal(1f, ViewShake.Falloff(10f, 10f, 140f));
        Assert.Equal(0f, ViewShake.Falloff(140f, 10f, 140f));
        Assert.Equal(0f, ViewShake.Falloff(500f, 10f, 140f));
        float last = 1f;
        // Samples from 15 m to 135 m must fall strictly each time and stay above zero, which rules
        // out plateaus and an early cut-off.
        for (float d = 15f; d < 140f; d += 5f)
        {
            float k = ViewShake.Falloff(d, 10f, 140f);
            Assert.True(k < last && k > 0f, $"{k} at {d} m");
            last = k;
        }

        var shake = new ViewShake();
        // The two blasts together ask for far more than one, and the strength must end exactly at
        // MaxDegrees, so it is capped and not summed without limit.
        shake.Add(3f);
        shake.Add(30f);
        Assert.Equal(ViewShake.MaxDegrees, shake.Strength);
        float widest = 0f;
        // The widest turn about any axis is gathered over one second, because a single sample of a
        // swinging angle could lie near zero. Two more seconds must then bring strength and angles
        // to exactly zero, not merely close to it.
        for (int i = 0; i < 60; i++)
        {
            shake.Step(1f / 60f);
            var a = shake.Angles();
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(a.X), MathF.Max(MathF.Abs(a.Y), MathF.Abs(a.Z))));
        }
        Assert.True(widest > 0.5f && widest <= ViewShake.MaxDegrees);
        for (int i = 0; i < 120; i++) shake.Step(1f / 60f);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(Vector3.Zero, shake.Angles());
    }
}
