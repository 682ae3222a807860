/*
 * Checks physics as game code meets it: colliders, bodies and characters as components on scene
 * objects, queried through the static Physics class. Each test opens a TestHost, builds its
 * objects and steps the host, which carries transforms into the collision world and advances the
 * bodies. Expected numbers follow from the sizes: a crate is a unit cube, so its near face lies
 * 0.5 before its centre. The tests also pin down when a change takes effect, whether at once,
 * after SyncTransforms or after the next step.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Planar;
using Brokadia.Engine.Physics.Shapes;
using Brokadia.Tests.Support;

public class PhysicsComponentTests
{
    /// <summary>
    /// The collider keeps its default size of 1 on each side, on which the expected distances rest;
    /// a test that needs a larger box scales the transform.
    /// </summary>
    static SceneObject Crate(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        return o;
    }

    static SceneObject Ground()
    {
        var g = new SceneObject("ground");
        g.AddComponent<GroundCollider>().Size = new Vector2(100, 100);
        return g;
    }

    [Fact]
    public void A_ray_names_the_collider_its_object_and_transform()
    {
        using var t = new TestHost();
        var crate = Crate("crate", new Vector3(0, 0, -10), layer: 10);
        t.Step();
        // The mask holds the crate's layer 10, so the ray hits; the last check uses bit 11 alone
        // and must miss the same crate.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, -1), out RaycastHit hit, 100f, 1059841));
        Assert.Same(crate, hit.SceneObject);
        Assert.Same(crate.Transform, hit.Transform);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitZ, hit.Normal);
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, -1), 100f, 1 << 11));
    }

    [Fact]
    public void A_moved_collider_is_found_where_it_went_from_the_next_frame_or_after_a_sync()
    {
        using var t = new TestHost();
        var crate = Crate("crate", new Vector3(0, 0, -10));
        t.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        crate.Transform.Position = new Vector3(5, 0, -10);
        // At x = 5 the crate spans 4.5 to 5.5 and has left the ray's path. The sync alone has to
        // carry that into the world, as no step runs before the next ray.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        crate.Transform.Position = new Vector3(0, 0, -4);
        t.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit hit, 100f));
        // The crate is now at z = -4, so its near face is at -3.5; the old distance would have
        // been 9.5.
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_collider_counts_only_while_it_is_enabled_on_an_active_object_and_takes_layer_changes()
    {
        using var t = new TestHost();
        var crate = Crate("crate", new Vector3(0, 0, -10));
        t.Step();
        // Switching the object or the collider off and on is seen by the very next ray, with no
        // step between. The layer change further down is given a step before it is queried.
        crate.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        crate.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        crate.GetComponent<BoxCollider>()!.Enabled = true;
        crate.Layer = 8;
        t.Step();
        // -257 holds every layer but 8, so the crate vanishes from this ray and shows up in the
        // one that asks for layer 8 only.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, -257));
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, 1 << 8));
    }

    [Fact]
    public void Raycast_all_into_a_buffer_sorts_a_soldiers_parts_behind_cover()
    {
        using var t = new TestHost();
        var cover = Crate("cover", new Vector3(0, 0, -3));
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0, 0, -8);
        // The collider sits on a child object, so the hit names the body and not the soldier; the
        // IsChildOf check is how a caller gets from the part to its owner.
        var body = new SceneObject("body", soldier);
        body.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var trigger = new SceneObject("zone");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.Transform.Position = new Vector3(0, 0, -5);
        t.Step();

        var hits = new RaycastHit[4];
        // Triggers are left out unless asked for, so the zone between cover and body is skipped
        // and two hits remain. The last call asks for triggers and finds all three.
        int n = Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 50f, -1, hits);
        Assert.Equal(2, n);
        Assert.Same(cover, hits[0].SceneObject);
        Assert.Same(body, hits[1].SceneObject);
        Assert.True(hits[1].Transform!.IsChildOf(soldier.Transform));
        Assert.Equal(3, Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 50f, -1, hits, hitTriggers: true));
    }

    [Fact]
    public void Sphere_cast_pulls_a_camera_in_front_of_a_wall()
    {
        using var t = new TestHost();
        Crate("wall", new Vector3(0, 0, 3.5f)).Transform.LocalScale = new Vector3(10, 10, 1); // near face at z = 3
        t.Step();
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out RaycastHit hit, 6.5f));
        // Distance is how far the sphere's centre travels, 3 - 0.2 = 2.8, while Point lies on the
        // wall itself at z = 3.
        Assert.Equal(2.8f, hit.Distance, 4);
        Assert.Equal(3f, hit.Point.Z, 4);
    }

    [Fact]
    public void Overlap_sphere_fills_a_buffer_of_colliders()
    {
        using var t = new TestHost();
        var near = Crate("near", new Vector3(1, 0, 0));
        Crate("far", new Vector3(10, 0, 0));
        t.Step();
        var found = new Collider[4];
        // The near crate spans x = 0.5 to 1.5 and so reaches into the sphere; the far one begins
        // at 9.5. The return value is the number of entries filled, and slots beyond it are not to
        // be read.
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Same(near, found[0].SceneObject);
        Assert.True(Physics.CheckSphere(new Vector3(10, 0, 1), 1f));
    }

    [Fact]
    public void A_character_walks_through_a_collider_it_ignores_even_after_the_collider_was_switched_off_and_on()
    {
        using var t = new TestHost();
        Ground();
        var player = new SceneObject("player");
        var body = player.AddComponent<CharacterBody>();
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(2, 0.9f, 0);
        var capsule = soldier.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        t.Step();

        Physics.IgnoreCollision(body, capsule);
        // Switching off and on comes after the pair is ignored and before the walk, so the walk
        // passes only if the ignore outlives the collider's time out of the world.
        soldier.SetActive(false);
        soldier.SetActive(true);
        // 60 moves of 4/60 make 4 units, straight through the soldier at x = 2. The small downward
        // part keeps the character on the ground.
        for (int i = 0; i < 60; i++) body.Move(new Vector3(4f / 60, -0.02f, 0));
        Assert.InRange(player.Transform.Position.X, 3.9f, 4.01f);

        Physics.IgnoreCollision(body, capsule, false);
        player.Transform.Position = Vector3.Zero;
        // The player was put back by writing its transform, so a step runs before the second walk
        // starts from there.
        t.Step();
        for (int i = 0; i < 60; i++) body.Move(new Vector3(4f / 60, -0.02f, 0));
        Assert.InRange(player.Transform.Position.X, 1.1f, 1.2f); // blocked: 2 - 0.4 - 0.4, a skin apart
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void A_body_falls_onto_the_ground_and_comes_to_rest_on_it()
    {
        using var t = new TestHost();
        Ground();
        var fallen = new SceneObject("fallen soldier");
        fallen.Transform.Position = new Vector3(0, 5, 0);
        var cap = fallen.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 1.8f;
        // With the capsule on its side its lowest point is one radius below the centre, hence the
        // rest height of 0.3; standing, it would rest at 0.9.
        cap.Direction = CapsuleAxis.X; // lying
        var rb = fallen.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(3, 0, 0);
        t.StepSeconds(3f);
        Assert.InRange(fallen.Transform.Position.Y, 0.3f, 0.33f);
        Assert.True(rb.IsGrounded);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.InRange(fallen.Transform.Position.X, 0.5f, 5f); // slid a little, then friction stopped it
    }

    [Fact]
    public void A_body_stops_at_a_wall_and_frozen_axes_stay_put()
    {
        using var t = new TestHost();
        Ground();
        Crate("wall", new Vector3(3, 0.5f, 0)).Transform.LocalScale = new Vector3(1, 1, 10); // face at x = 2.5
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezePositionZ;
        // Without friction the ball keeps its speed until the wall stops it. At 10 units a second
        // it would otherwise pass x = 2.5 - 0.5 = 2, the farthest its centre can go.
        rb.GroundFriction = 0f;
        t.Step();
        rb.AddForce(new Vector3(10, 0, 4), ForceMode.VelocityChange);
        t.StepSeconds(1f);
        Assert.InRange(ball.Transform.Position.X, 1.95f, 2.0f);
        // Compared exactly: a frozen axis must not change at all, even though the force has a z
        // part of 4.
        Assert.Equal(0f, ball.Transform.Position.Z);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_and_reports_the_speed()
    {
        using var t = new TestHost();
        var box = Crate("dragged", new Vector3(0, 1, 0));
        var rb = box.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        t.Step();
        // Only sets the target; the step carries the body there. One unit in a step of 0.25
        // seconds gives the speed of 4 checked below.
        rb.MovePosition(new Vector3(1, 1, 0));
        t.Step(1, 0.25f);
        Assert.Equal(new Vector3(1, 1, 0), box.Transform.Position);
        Assert.Equal(4f, rb.Velocity.X, 4);
        Assert.True(Physics.Raycast(new Vector3(1, 5, 0), -MathX.WorldUp, 10f)); // its collider came along
    }

    [Fact]
    public void Box_colliders_2d_measure_their_distance_as_their_objects_move()
    {
        using var t = new TestHost();
        var centre = new SceneObject("mid");
        var mid = centre.AddComponent<BoxCollider2D>();
        mid.Size = new Vector2(10, 10);
        var button = new SceneObject("button");
        button.Transform.Position = new Vector3(100, 0, 0);
        var box = button.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20, 20);
        var rb = button.AddComponent<Rigidbody2D>();
        t.Step();
        // The centres are 100 apart and the sizes are full widths, so the gap is 100 - 5 - 10 =
        // 85. The body's answer is the same, as this is the only collider on its object.
        Assert.Equal(85f, box.Distance(mid).Distance, 3);
        Assert.Equal(85f, rb.Distance(mid).Distance, 3);

        rb.Velocity = new Vector2(-60, 0);
        t.StepSeconds(1f);
        // A second at -60 brings the button to about x = 40, and 40 - 15 = 25.
        Assert.Equal(25f, box.Distance(mid).Distance, 1);
        button.Transform.Position = new Vector3(12, 0, 0);
        // At 12 apart the half widths, 15 in total, overlap by 3. No step runs after the move, so
        // Distance has to read the current transform.
        Assert.True(box.Distance(mid).IsOverlapped);
        mid.Enabled = false;
        // With one collider disabled there is no distance to give, and the result says so through
        // IsValid instead of throwing.
        Assert.False(box.Distance(mid).IsValid);
    }
}
