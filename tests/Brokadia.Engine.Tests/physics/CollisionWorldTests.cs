/*
 * Checks the queries of CollisionWorld: rays, lines, sphere overlaps and capsule sweeps, with the
 * layer mask, trigger, exclusion and ignored pair rules that filter them. Most tests place a few
 * shapes along the +x axis and cast from the origin, so expected distances can be read off the
 * positions. Shapes are known by the ids that Add returns, and hits are compared with those ids.
 * The last test sets the world against a plain loop over all shapes while shapes change and leave,
 * which guards the tree behind the queries.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Shapes;

public class CollisionWorldTests
{
    /// <summary>
    /// The value is the sum 1 + 1024 + 2048 + 8192 + 1048576, one bit per layer.
    /// </summary>
    const int SightMask = 1059841; // layers 0, 10, 11, 13 and 20

    /// <summary>
    /// A cube of side 1, so a ray from the origin along +x meets a crate on the axis at x - 0.5.
    /// </summary>
    static ColliderShape Crate(float x, float z = 0f) => ColliderShape.Box(new Vector3(x, 0, z), new Vector3(0.5f), Quaternion.Identity);

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first_whatever_the_insertion_order()
    {
        var world = new CollisionWorld();
        int far = world.Add(Crate(9));
        int near = world.Add(Crate(3));
        int mid = world.Add(ColliderShape.Sphere(new Vector3(6, 0, 0), 0.5f));
        // Spans z = 4.5 to 5.5 while the ray stays at z = 0, so it must not be counted.
        world.Add(Crate(6, 5)); // off the ray

        Span<ShapeHit> hits = stackalloc ShapeHit[8];
        int n = world.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, QueryFilter.Default, hits);

        Assert.Equal(3, n);
        Assert.Equal([near, mid, far], [hits[0].Collider, hits[1].Collider, hits[2].Collider]);
        Assert.Equal([2.5f, 5.5f, 8.5f], [hits[0].Distance, hits[1].Distance, hits[2].Distance]);
    }

    [Fact]
    public void Raycast_all_with_a_small_buffer_keeps_the_nearest_hits()
    {
        var world = new CollisionWorld();
        // Crates go in from the farthest (x = 20) to the nearest (x = 2). A query that kept the
        // first three shapes it came upon could return the wrong ones; the nearest three must
        // displace farther hits once the buffer is full.
        for (int i = 10; i >= 1; i--) world.Add(Crate(i * 2));
        Span<ShapeHit> hits = stackalloc ShapeHit[3];
        int n = world.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, QueryFilter.Default, hits);
        Assert.Equal(3, n);
        Assert.Equal([1.5f, 3.5f, 5.5f], [hits[0].Distance, hits[1].Distance, hits[2].Distance]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(13, true)]
    [InlineData(20, true)]
    [InlineData(8, false)]
    [InlineData(12, false)]
    [InlineData(31, false)]
    public void Sight_mask_selects_its_five_layers(int layer, bool seen)
    {
        var world = new CollisionWorld();
        world.Add(Crate(5), layer);
        // A layer is seen when its bit is set in the mask. Layer 31 is the sign bit of the int, so
        // that case also covers the top end of the range.
        Assert.Equal(seen, world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, new QueryFilter(SightMask), out _));
    }

    [Fact]
    public void Mask_without_layer_8_passes_through_it_to_what_lies_behind()
    {
        var world = new CollisionWorld();
        world.Add(Crate(3), layer: 8);
        int behind = world.Add(Crate(6), layer: 0);
        // -257 is ~(1 << 8), every bit set but that of layer 8. The nearer crate must be skipped
        // without ending the search.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, new QueryFilter(-257), out ShapeHit hit));
        Assert.Equal(behind, hit.Collider);
    }

    [Fact]
    public void Triggers_are_met_only_when_the_query_asks_for_them()
    {
        var world = new CollisionWorld();
        int trigger = world.Add(Crate(3), isTrigger: true);
        int solid = world.Add(Crate(6));
        // The trigger is the nearer of the two, so the same ray gives a different id depending
        // only on the flag.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, new QueryFilter(-1, hitTriggers: false), out ShapeHit hit));
        Assert.Equal(solid, hit.Collider);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, new QueryFilter(-1, hitTriggers: true), out hit));
        Assert.Equal(trigger, hit.Collider);
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_its_ends()
    {
        var world = new CollisionWorld();
        int wall = world.Add(Crate(5));
        // The crate's near face is at x = 4.5. A line ending at 4 stops short of it, although the
        // endless ray would hit.
        Assert.False(world.Linecast(Vector3.Zero, new Vector3(4, 0, 0), QueryFilter.Default, out _));
        Assert.True(world.Linecast(Vector3.Zero, new Vector3(8, 0, 0), QueryFilter.Default, out ShapeHit hit));
        Assert.Equal(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_finds_the_shapes_it_touches()
    {
        var world = new CollisionWorld();
        int touching = world.Add(Crate(1.2f));
        world.Add(Crate(2.0f, 2.0f)); // its corner is √(1.5² + 1.5²) away
        int sphere = world.Add(ColliderShape.Sphere(new Vector3(0, 0, -1.4f), 0.5f));
        Span<int> found = stackalloc int[8];
        // The crate's face is 0.7 away and the small sphere's surface 1.4 - 0.5 = 0.9, both within
        // 1; the other crate's corner is about 2.12 away. The result is checked for its members
        // and not for their order.
        int n = world.OverlapSphere(Vector3.Zero, 1f, QueryFilter.Default, found);
        Assert.Equal(2, n);
        Assert.Contains(touching, found[..n].ToArray());
        Assert.Contains(sphere, found[..n].ToArray());
    }

    [Fact]
    public void Ignored_pair_lets_a_capsule_sweep_pass_until_the_pair_is_restored()
    {
        var world = new CollisionWorld();
        int player = world.Add(ColliderShape.Capsule(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.5f));
        int soldier = world.Add(ColliderShape.Capsule(new Vector3(3, 0.5f, 0), new Vector3(3, 1.5f, 0), 0.4f));
        int wall = world.Add(ColliderShape.Box(new Vector3(8, 1, 0), new Vector3(0.5f, 1, 3), Quaternion.Identity));
        // The sweep starts where the player's own capsule stands, so the player must be left out.
        // The excluded id is also the only thing that tells the query whose ignored pairs apply,
        // as CapsuleCast is given bare points and a radius.
        var filter = new QueryFilter(-1, exclude: player);

        world.IgnorePair(player, soldier);
        Assert.True(world.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.5f, Vector3.UnitX, 20f, filter, out ShapeHit hit));
        Assert.Equal(wall, hit.Collider);

        // The ids are given in the opposite order to the first call: a pair has no direction, and
        // either order must restore it.
        world.IgnorePair(soldier, player, false);
        Assert.True(world.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.5f, Vector3.UnitX, 20f, filter, out hit));
        Assert.Equal(soldier, hit.Collider);
        // The centres are 3 apart, less the radii 0.5 and 0.4.
        Assert.Equal(2.1f, hit.Distance, 3);
    }

    [Fact]
    public void A_removed_shape_leaves_no_ignored_pair_behind_for_the_shape_that_takes_its_id()
    {
        var world = new CollisionWorld();
        int a = world.Add(Crate(3));
        int b = world.Add(Crate(6));
        world.IgnorePair(a, b);
        world.Remove(b);
        int c = world.Add(Crate(6));
        // This is a precondition of the check below: only if the new shape takes over the old id
        // could a leftover pair attach itself to it.
        Assert.Equal(b, c); // the id is reused
        Assert.False(world.IsPairIgnored(a, c));
    }

    [Fact]
    public void Disabled_and_removed_shapes_are_not_met()
    {
        var world = new CollisionWorld();
        int first = world.Add(Crate(3));
        int second = world.Add(Crate(6));
        // Disabling keeps the shape and its id, so it can be switched on again further down;
        // Remove gives the id up for good.
        world.SetEnabled(first, false);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, QueryFilter.Default, out ShapeHit hit));
        Assert.Equal(second, hit.Collider);
        world.Remove(second);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, QueryFilter.Default, out _));
        world.SetEnabled(first, true);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, QueryFilter.Default, out hit));
        Assert.Equal(first, hit.Collider);
    }

    [Fact]
    public void Degenerate_queries_answer_nothing()
    {
        var world = new CollisionWorld();
        world.Add(Crate(3));
        // A direction without length, a NaN direction, a NaN distance and a line whose ends
        // coincide must each return false, and not throw or report a hit.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.Zero, 100f, QueryFilter.Default, out _));
        Assert.False(world.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 0), 100f, QueryFilter.Default, out _));
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitX, float.NaN, QueryFilter.Default, out _));
        Assert.False(world.Linecast(Vector3.One, Vector3.One, QueryFilter.Default, out _));
    }

    [Fact]
    public void Broad_phase_answers_as_a_scan_of_every_shape_while_shapes_move_and_leave()
    {
        // A seeded field of mixed shapes, moved and thinned, checked ray by ray against brute force.
        var rng = new Random(7);
        var world = new CollisionWorld();
        var ids = new List<int>();
        // Layers 0 to 3 are used, which matches the four-bit masks drawn for the rays below.
        for (int i = 0; i < 400; i++) ids.Add(world.Add(RandomShape(rng), layer: rng.Next(4)));
        // Map-sized shapes live outside the tree; random moves turn some of them small and back.
        ids.Add(world.Add(ColliderShape.Ground(new Vector3(0, -1, 0), 60, 60), layer: 1));
        ids.Add(world.Add(ColliderShape.Box(new Vector3(0, 1, 20), new Vector3(45, 2, 0.5f), Quaternion.Identity), layer: 2));
        for (int round = 0; round < 3; round++)
        {
            // SetShape replaces the geometry under the same id and leaves the layer alone. About
            // half the ids get a new small shape each round and about 2 in 100 a map-sized one;
            // the rest stay as they are.
            foreach (int id in ids)
            {
                double roll = rng.NextDouble();
                if (roll < 0.5) world.SetShape(id, RandomShape(rng));
                else if (roll < 0.52) world.SetShape(id, ColliderShape.Box(new Vector3(0, 0, Rand(rng, 40)), new Vector3(50, 1, 1), Quaternion.Identity));
            }
            // Runs from the end so that RemoveAt shifts only entries already passed. With 402 ids
            // the first round takes indices 401, 394 and so on down to 2, 58 in all.
            for (int k = ids.Count - 1; k >= 0; k -= 7)
            {
                world.Remove(ids[k]);
                ids.RemoveAt(k);
            }
            Assert.True(world.Tree.Validate());

            for (int r = 0; r < 200; r++)
            {
                var o = new Vector3(Rand(rng, 60), Rand(rng, 5), Rand(rng, 60));
                var d = Vector3.Normalize(new Vector3(Rand(rng, 1), Rand(rng, 0.3f), Rand(rng, 1)));
                // Gives 1 to 15, any choice of the four layers except none.
                int mask = rng.Next(1, 16);
                var filter = new QueryFilter(mask);
                float best = float.MaxValue;
                int bestId = -1;
                foreach (int id in ids)
                {
                    // ShapeRay knows only geometry, so the loop has to apply the layer mask
                    // itself, as the world does through the filter.
                    if ((mask & (1 << world.Layer(id))) == 0) continue;
                    if (ShapeRay.Raycast(world.Shape(id), o, d, 80f, out ShapeHit h) && h.Distance < best)
                    {
                        best = h.Distance;
                        bestId = id;
                    }
                }
                bool got = world.Raycast(o, d, 80f, filter, out ShapeHit hit);
                // Must come before the distance check, whose message reads the shape of bestId;
                // that is -1 when nothing was hit. Only distances are compared after this, so
                // either of two shapes met at almost the same distance will do.
                Assert.Equal(bestId >= 0, got);
                // Grazing hits are sensitive to rounding, hence the tolerance.
                if (got) Assert.True(MathF.Abs(best - hit.Distance) < 1e-3f * MathF.Max(1f, best), $"brute {bestId} at {best}, world {hit.Collider} at {hit.Distance} kind {world.Shape(hit.Collider).Kind}/{world.Shape(bestId).Kind} o {o} d {d}");
            }
        }
    }

    /// <summary>
    /// Spreads a value evenly over -half up to, but not including, half: a draw of 0.75 with half =
    /// 40 gives 20.
    /// </summary>
    static float Rand(Random rng, float half) => (float)(rng.NextDouble() * 2 - 1) * half;

    /// <summary>
    /// Makes a box, sphere or capsule with equal chance, each small beside the map-sized boxes. The
    /// draws are taken from the shared seeded generator, so adding, dropping or reordering one
    /// changes every shape and ray that follows.
    /// </summary>
    static ColliderShape RandomShape(Random rng)
    {
        var c = new Vector3(Rand(rng, 50), Rand(rng, 3), Rand(rng, 50));
        return rng.Next(3) switch
        {
            0 => ColliderShape.Box(c, new Vector3(0.3f + (float)rng.NextDouble() * 2, 0.3f + (float)rng.NextDouble(), 0.3f + (float)rng.NextDouble() * 2),
                Quaternion.CreateFromYawPitchRoll(Rand(rng, 3), Rand(rng, 1), Rand(rng, 1))),
            1 => ColliderShape.Sphere(c, 0.2f + (float)rng.NextDouble()),
            _ => ColliderShape.Capsule(c, c + new Vector3(Rand(rng, 1), 1.5f, Rand(rng, 1)), 0.3f),
        };
    }
}
