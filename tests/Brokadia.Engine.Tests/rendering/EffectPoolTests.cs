/*
 * Exercises the particle and decal pools, the screen flash and the tracer line by stepping time by
 * hand and comparing counts, positions and colours with values worked out from rates and
 * lifetimes. Most pool tests build a small pool of their own and step it directly. The flash,
 * tracer and allocation tests go through the test host, whose steps advance the shared render
 * world and settings. Because the flash lives in static settings, Dispose resets them after each
 * test.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Tests.Support;

/// <summary>The particle and decal pools: fixed caps with the oldest taken over, falling and resting, marks on their plane, and no garbage.</summary>
public sealed class EffectPoolTests : IDisposable
{
    readonly TestHost _test = new();

    public void Dispose()
    {
        _test.Dispose();
        RenderSettings.Reset();
    }

    /// <summary>
    /// Stores the tag as the particle's size, so a test can read back from Size.X which particle
    /// sits in a slot.
    /// </summary>
    static Particle Tagged(int tag, float life = 10f) =>
        Particle.Make(Vector3.Zero, Vector3.Zero, new Vector2(tag, tag), Color.White, life, EffectSprite.Puff);

    [Fact]
    public void A_full_particle_pool_takes_over_its_oldest_and_never_grows()
    {
        var pool = new ParticlePool(capacity: 8, emitters: 2);
        for (int i = 1; i <= 11; i++) pool.Spawn(Tagged(i));

        Assert.Equal(8, pool.Count);
        Assert.Equal(8, pool.Items.Length);
        var tags = new List<float>();
        foreach (var p in pool.Items) tags.Add(p.Size.X);
        // 1, 2 and 3 were the oldest: 9, 10 and 11 took their slots.
        Assert.Equal([9f, 10f, 11f, 4f, 5f, 6f, 7f, 8f], tags);

        // The count stays right when an expired slot or a live one is taken over.
        pool.Step(11f);
        // All lives were 10 seconds, so a step of 11 expires every particle, while the slots
        // themselves remain.
        Assert.Equal(0, pool.Count);
        pool.Spawn(Tagged(1, life: 1f));
        // A particle with no life must not raise the count, which therefore stays at 1.
        pool.Spawn(Tagged(2, life: 0f));
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_falling_particle_bounces_on_its_floor_then_lies_flat_on_it_until_its_life_ends()
    {
        var pool = new ParticlePool(4, 1);
        var p = Tagged(1, life: 5f);
        p.Position = new Vector3(0f, 2f, 0f);
        p.Velocity = new Vector3(1f, 0f, 0f);
        p.Acceleration = new Vector3(0f, -9.81f, 0f);
        p.Floor = 0.5f;
        p.Bounces = 1;
        pool.Spawn(p);

        float lowest = float.MaxValue, risingAfterContact = 0f;
        bool touched = false;
        // Runs 4 seconds of the 5-second life. The fall of 1.5 units takes about 0.55 seconds and
        // lands at about 5.4 units per second, which leaves ample time for the single bounce and
        // for coming to rest.
        for (int i = 0; i < 240; i++)
        {
            pool.Step(1f / 60f);
            var q = pool.Items[0];
            lowest = MathF.Min(lowest, q.Position.Y);
            if (q.Position.Y <= 0.5f + 1e-4f) touched = true;
            // Only upward speed seen after the first contact counts as a bounce.
            if (touched && q.Velocity.Y > 0f) risingAfterContact = MathF.Max(risingAfterContact, q.Velocity.Y);
        }
        var rest = pool.Items[0];
        Assert.True(risingAfterContact > 0.5f, "it bounced");
        Assert.True(lowest >= 0.5f - 1e-4f, "it never sank through its floor");
        Assert.True(rest.Resting);
        Assert.Equal(0.5f + ParticlePool.RestLift, rest.Position.Y, 4);
        Assert.Equal(ParticleFacing.Flat, rest.Facing);
        Assert.Equal(MathX.WorldUp, rest.Normal);

        // Brings the age to about 6 seconds, past the life of 5, so resting on the floor does not
        // keep a particle alive.
        pool.Step(2f);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void An_emitter_makes_its_rate_for_its_seconds_and_the_oldest_emitter_gives_way()
    {
        var pool = new ParticlePool(512, 2);
        var e = new ParticleEmitter { Template = Tagged(1, life: 100f), Rate = 10f, RateAtEnd = 1f, Seconds = 2f };
        pool.Emit(e);
        // Three seconds of steps outlast the emitter's two, so it must have stopped by itself. Ten
        // a second for two seconds makes 20, with one either way for rounding. RateAtEnd = 1 thus
        // leaves the rate unchanged; a linear fall to one a second would give about 11.
        for (int i = 0; i < 180; i++) pool.Step(1f / 60f);
        Assert.InRange(pool.Count, 19, 21);
        Assert.Equal(0, pool.ActiveEmitters);

        // Three emitters enter a pool of two, so the first of them, tagged 2, has to give way.
        pool.Emit(e with { Template = Tagged(2) });
        pool.Emit(e with { Template = Tagged(3) });
        pool.Emit(e with { Template = Tagged(4) });
        Assert.Equal(2, pool.ActiveEmitters);
        var kept = new List<float>();
        foreach (var em in pool.Emitters) kept.Add(em.Template.Size.X);
        Assert.DoesNotContain(2f, kept);
    }

    public static TheoryData<Vector3, float> Planes => new()
    {
        { MathX.WorldUp, 0f },
        { Vector3.UnitX, 1.1f },
        { -Vector3.UnitZ, 2.5f },
        { Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f)), 0.4f },
        { -MathX.WorldUp, 5f },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_mark_lies_on_the_struck_surfaces_plane_just_in_front_of_it(Vector3 normal, float angle)
    {
        var pool = new DecalPool(4);
        var point = new Vector3(3f, 1.5f, -7f);
        // The normal is passed at three times unit length on purpose: the lift and the corner
        // distances below hold only if Place normalises it.
        int slot = pool.Place(point, normal * 3f, new Vector2(0.2f, 0.1f), angle, Color.Black, EffectSprite.Hole, 10f, 0.25f);
        var d = pool.Items[slot];
        d.Corners(out var a, out var b, out var c, out var e);

        float lift = Vector3.Dot(d.Centre - point, normal);
        Assert.InRange(lift, DecalPool.Lift * 0.99f, DecalPool.Lift * 2f);
        Assert.True(Vector3.Distance(point + normal * lift, d.Centre) < 1e-5f, "lifted straight off the surface");
        foreach (var corner in new[] { a, b, c, e })
            Assert.Equal(lift, Vector3.Dot(corner - point, normal), 4);
        // The corners go round the quad in order, so a to b is the width and b to c the height.
        Assert.Equal(0.2f, Vector3.Distance(a, b), 4);
        Assert.Equal(0.1f, Vector3.Distance(b, c), 4);
        // Seen from the normal's side the corners run counter-clockwise.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - b), normal) > 0f);
    }

    [Fact]
    public void Marks_keep_the_newest_fade_only_late_and_refuse_a_surface_without_a_normal()
    {
        var pool = new DecalPool(3);
        for (int i = 1; i <= 5; i++) pool.Place(new Vector3(i, 0f, 0f), MathX.WorldUp, Vector2.One, 0f, Color.Black, EffectSprite.Hole, 10f, 0.25f);
        Assert.Equal(3, pool.Count);
        var xs = new List<float>();
        foreach (var d in pool.Items) xs.Add(MathF.Round(d.Centre.X));
        // Slots are reused from the start: 1, 2, 3 fill them, then 4 replaces 1 and 5 replaces 2.
        Assert.Equal([4f, 5f, 3f], xs);

        Assert.Equal(-1, pool.Place(Vector3.Zero, Vector3.Zero, Vector2.One, 0f, Color.Black, EffectSprite.Hole, 10f, 0.25f));

        // The last argument of Place is the share of life spent fading, here 0.25 of 10 seconds.
        // After 7 seconds, 3 remain and the colour is full; after 8.75, 1.25 of the last 2.5
        // remain and alpha is 0.5; after 10.75 the mark is gone.
        pool.Step(7f);
        Assert.Equal(1f, pool.Items[0].CurrentColor.A, 3);
        pool.Step(1.75f);
        Assert.Equal(0.5f, pool.Items[0].CurrentColor.A, 2);
        pool.Step(2f);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_flash_fades_away_and_a_weaker_one_does_not_cut_it_short()
    {
        RenderSettings.Flash(new Color(0.8f, 0.4f, 0.2f), 0.5f);
        _test.Step();
        float start = RenderSettings.CurrentFlash.R;
        Assert.True(start > 0.5f);
        RenderSettings.Flash(new Color(0.1f, 0.1f, 0.1f), 2f);
        Assert.Equal(start, RenderSettings.CurrentFlash.R, 4);
        // Past the first flash's 0.5 seconds but well within the weaker one's 2, so zero shows
        // that the weaker one was dropped and not kept waiting.
        _test.StepSeconds(0.6f);
        Assert.Equal(0f, RenderSettings.CurrentFlash.R);
    }

    [Fact]
    public void A_tracer_dash_flies_along_its_line_and_is_gone_past_its_end()
    {
        var t = TracerLine.Spawn(Vector3.Zero, new Vector3(0f, 0f, -100f), 0.03f, Color.White, 1f);
        t.Speed = 200f;
        t.Length = 5f;
        // The tail has to pass the end too, so the time covers line plus dash: (100 + 5) / 200 =
        // 0.525 seconds.
        t.Duration = TracerLine.FlightTime(t.From, t.To, t.Speed, t.Length);
        Assert.Equal(0.525f, t.Duration, 4);
        _test.StepSeconds(0.25f);
        Assert.True(t.Segment(out var tail, out var head));
        // After 0.25 seconds at 200 units per second the head is about 50 units along, with the
        // tail 5 behind it. Z is negated because the line runs toward negative Z.
        Assert.InRange(-head.Z, 45f, 55f);
        Assert.Equal(5f, tail.Z - head.Z, 3);
        Assert.True(t.Segment(out _, out _));
        _test.StepSeconds(0.3f);
        // By 0.55 seconds the dash has run out. Either an inactive tracer or one without a segment
        // will do.
        Assert.False(t.IsActiveAndEnabled && t.Segment(out _, out _));
    }

    [Fact]
    public void Particles_emitters_and_marks_of_a_long_fight_allocate_nothing_per_frame()
    {
        var world = RenderWorld.Current!;
        var rnd = world.Particles.Random;
        void Frame(int i)
        {
            for (int k = 0; k < 12; k++)
            {
                var p = Particle.Make(rnd.InSphere(), rnd.Cone(MathX.WorldUp, 0.5f) * 4f, new Vector2(0.2f), Color.White, rnd.Range(0.2f, 3f), EffectSprite.Chip);
                p.Acceleration = new Vector3(0f, -9.81f, 0f);
                p.Floor = 0f;
                p.Bounces = 1;
                world.Particles.Spawn(p);
            }
            world.Decals.Place(rnd.InSphere(), Vector3.UnitX, new Vector2(0.1f), rnd.Next(), Color.Black, EffectSprite.Hole, 5f, 0.25f);
            if (i % 30 == 0) world.Particles.Emit(new ParticleEmitter { Template = Particle.Make(Vector3.Zero, MathX.WorldUp, Vector2.One, Color.Grey, 4f, EffectSprite.Smoke), Rate = 20f, Seconds = 3f });
            RenderSettings.Flash(Color.White, 0.05f);
            _test.Step();
        }
        // Warm-up frames let one-time allocations happen before the measured span.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The frame's own code is measured as well, so the particles and emitters it builds must
        // be value types; a single class instance would make the total nonzero.
        for (int i = 0; i < 300; i++) Frame(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves the pools were under load; a run over nearly empty pools would say little about
        // allocation.
        Assert.InRange(world.Particles.Count, world.Particles.Capacity / 2, world.Particles.Capacity);
        Assert.Equal(world.Decals.Capacity, world.Decals.Count);
        Assert.True(bytes == 0, $"{bytes} bytes over 300 frames");
    }
}
