/*
 * Checks how a PathAgent moves over a NavigationMesh by running engine frames in a TestHost. Each
 * test opens its host first, because Field and Agent reach the engine through EngineHost.Current.
 * Field then lays out ground and wall and builds the mesh, and Agent places a walker. That order
 * matters: an agent looks for its place on the mesh when it is created, so the colliders must
 * exist by then. Tests then give it a destination, step frames and read position, velocity and
 * path state.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Navigation;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Tests.Support;

public class PathAgentTests
{
    /// <summary>A 40 m field with a wall across the middle (x = -1..1, z = -5..5) and a built mesh.</summary>
    static NavigationMesh Field(float agentRadius = 0.5f)
    {
        var ground = new SceneObject("ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(40, 40);
        var wall = new SceneObject("wall");
        // Centred at y = 1.5 with a height of 3, the wall stands on the ground. The default radius
        // of 0.5 widens it for agents, so the mesh starts near x = ±1.5 and z = ±5.5, which later
        // ranges rely on.
        wall.Transform.Position = new Vector3(0, 1.5f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 10);
        var mesh = EngineHost.Current!.GetSystem<NavigationMesh>();
        Assert.True(mesh.Build(agentRadius));
        return mesh;
    }

    static PathAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var o = new SceneObject("soldier");
        o.Transform.Position = at;
        var a = o.AddComponent<PathAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        // Flushing here lets callers read IsOnNavMesh at once, without stepping a frame.
        EngineHost.Current!.FlushCreated();
        return a;
    }

    [Fact]
    public void An_agent_walks_round_the_wall_to_its_destination_facing_its_way()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(-8, 0, 0));
        Assert.True(a.IsOnNavMesh);
        Assert.True(a.SetDestination(new Vector3(8, 0, 0)));
        Assert.True(a.HasPath);
        Assert.False(a.PathPending);
        float before = a.RemainingDistance;
        // The straight line is 16 m, so a longer path shows the detour; round the corners at
        // (±1.5, 5.5) it is about 20 m.
        Assert.True(before > 16.5f);

        float topSpeed = 0f;
        bool facedItsWay = false;
        t.RunUntil(() =>
        {
            Vector3 p = a.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 5f, $"inside the wall at {p}");
            topSpeed = MathF.Max(topSpeed, a.Velocity.Length());
            // Speed is checked first so that a zero velocity is never normalized. A dot product of
            // 0.95 allows about 18 degrees between facing and travel, and one such moment is
            // enough.
            if (a.Velocity.Length() > 3f && Vector3.Dot(a.Transform.Forward, Vector3.Normalize(a.Velocity)) > 0.95f) facedItsWay = true;
            return !a.HasPath;
        }, 900, what: "arrival");

        Assert.Equal(new Vector3(8, 0, 0), a.Transform.Position, new Brokadia.Engine.Tests.Physics.VectorComparer(0.01f));
        Assert.InRange(topSpeed, 3.0f, 3.5f + 1e-3f);
        Assert.True(facedItsWay);
        Assert.Equal(0f, a.RemainingDistance);
    }

    [Fact]
    public void Velocity_changes_no_faster_than_the_acceleration()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(-8, 0, -10), speed: 6f, acceleration: 8f);
        a.SetDestination(new Vector3(8, 0, -10));
        t.Step(6);
        // Six frames of 1/60 s at 8 m/s² give 0.8 m/s. The full 6 m/s takes 0.75 s, so the next
        // second reaches it with most of the 16 m still ahead.
        Assert.Equal(8f * 6 / 60, a.Velocity.Length(), 3);
        t.StepSeconds(1f);
        Assert.Equal(6f, a.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(0f, 30f, 0f)]   // far above the ground
    [InlineData(60f, 0f, 0f)]   // beyond the field
    [InlineData(0f, 0f, 0f)]    // in the middle of the wall
    public void An_agent_off_the_mesh_says_so_and_takes_no_destination(float x, float y, float z)
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(x, y, z));
        Assert.False(a.IsOnNavMesh);
        Assert.False(a.SetDestination(new Vector3(-8, 0, 0)));
        t.Step(30);
        // Exact equality: with no place on the mesh, thirty frames must not move the agent at all.
        Assert.Equal(new Vector3(x, y, z), a.Transform.Position);
    }

    [Fact]
    public void An_agent_just_off_the_edge_of_the_wall_is_put_onto_the_mesh()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(1.2f, 0.3f, 0));
        Assert.True(a.IsOnNavMesh);
        // The wall's face is at x = 1 and the radius adds 0.5, so a start at 1.2 is pushed out to
        // about 1.5 and dropped from y = 0.3 to the ground.
        Assert.InRange(a.Transform.Position.X, 1.5f, 1.6f);
        Assert.Equal(0f, a.Transform.Position.Y);
    }

    [Fact]
    public void Stopping_distance_and_the_stopped_flag_halt_the_agent()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(-8, 0, -10));
        a.StoppingDistance = 2f;
        a.SetDestination(new Vector3(2, 0, -10));
        t.StepSeconds(6f);
        // The destination x = 2 less the stopping distance of 2 puts the halt near x = 0; six
        // seconds is ample for those 8 m at 3.5 m/s.
        Assert.InRange(a.Transform.Position.X, -0.1f, 0.05f);
        Assert.True(a.Velocity.Length() < 0.01f);

        a.StoppingDistance = 0f;
        a.SetDestination(new Vector3(8, 0, -10));
        t.StepSeconds(0.5f);
        a.IsStopped = true;
        // Braking from 3.5 m/s at 8 m/s² takes about 0.44 s, so this second lets the agent come to
        // rest before its position is sampled and compared exactly.
        t.StepSeconds(1f);
        float x = a.Transform.Position.X;
        t.StepSeconds(1f);
        Assert.Equal(x, a.Transform.Position.X);
        Assert.True(a.HasPath);
        // The path outlives the stop, so clearing the flag resumes the walk without another
        // SetDestination.
        a.IsStopped = false;
        t.RunUntil(() => !a.HasPath, 600);
        Assert.Equal(8f, a.Transform.Position.X, 2);
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(-8, 0, -10));
        Assert.True(a.SetDestination(new Vector3(0, 0, 2))); // inside the wall
        Assert.Equal(NavPathStatus.Complete, a.PathStatus); // moved onto the mesh within reach
        t.RunUntil(() => !a.HasPath, 900);
        Vector3 p = a.Transform.Position;
        // Being clear of the widened wall on either axis is enough; 1.4 and 5.4 leave 0.1 of slack
        // on its edges at 1.5 and 5.5.
        Assert.True(MathF.Abs(p.X) >= 1.4f || MathF.Abs(p.Z) >= 5.4f, $"ended at {p}");
    }

    [Fact]
    public void Warp_moves_an_agent_at_once_and_drops_its_path()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(-8, 0, -10));
        a.SetDestination(new Vector3(8, 0, -10));
        Assert.True(a.Warp(new Vector3(5, 0, 5)));
        Assert.False(a.HasPath);
        Assert.Equal(new Vector3(5, 0, 5), a.Transform.Position);
        // A warp to a point 20 m above the ground fails and also leaves the agent off the mesh,
        // although it stood on it before.
        Assert.False(a.Warp(new Vector3(5, 20, 5)));
        Assert.False(a.IsOnNavMesh);
    }

    [Fact]
    public void Without_a_build_the_first_agent_builds_the_mesh_from_the_ground()
    {
        using var t = new TestHost();
        var ground = new SceneObject("ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(20, 20);
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(3, 0.5f, 3);
        crate.AddComponent<BoxCollider>();
        var moving = new SceneObject("barrel");
        moving.Transform.Position = new Vector3(-3, 0.5f, -3);
        moving.AddComponent<BoxCollider>();
        moving.AddComponent<Rigidbody>();
        // The agent comes last because its creation triggers the build, which has to find the
        // ground and both boxes. The barrel differs from the crate only in place and in having a
        // Rigidbody.
        var a = Agent(Vector3.Zero);
        Assert.True(a.IsOnNavMesh);
        var grid = t.Host.GetSystem<NavigationMesh>().Grid!;
        Assert.False(grid.IsWalkableAt(new Vector3(3, 0, 3), 0.1f));  // static crate carves
        Assert.True(grid.IsWalkableAt(new Vector3(-3, 0, -3), 0.1f)); // a body does not
    }

    [Fact]
    public void Disabling_and_enabling_an_agent_finds_its_place_again()
    {
        using var t = new TestHost();
        Field();
        var a = Agent(new Vector3(0, 20, 0));
        Assert.False(a.IsOnNavMesh);
        a.Enabled = false;
        // Moving the transform while disabled does not place the agent; enabling it does, without
        // a frame, and snaps y from 0.2 to 0.
        a.Transform.Position = new Vector3(-8, 0.2f, 0);
        a.Enabled = true;
        Assert.True(a.IsOnNavMesh);
        Assert.Equal(0f, a.Transform.Position.Y);
    }
}
