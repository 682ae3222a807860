/*
 * Builds a seeded world of ground, props, navigation mesh and path agents, then times either a
 * whole host step or the mesh's late update alone. Each benchmark has its own global setup, and
 * SetupCrawling runs Setup first and then only slows the agents. Both benchmarks work on the host,
 * mesh, agent list and goal array that the setup fills. Cleanup disposes the host after either
 * one.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Shapes;

namespace Brokadia.Bench;

/// <summary>
/// 100 path agents walking a 150 m battlefield of 2,000 colliders: a whole engine frame (with a new
/// path for every agent that arrived), and the agents' movement step alone.
/// </summary>
[MemoryDiagnoser]
public class AgentFrameBench
{
    const int AgentCount = 100;
    EngineHost _host = null!;
    NavigationMesh _mesh = null!;
    readonly List<PathAgent> _agents = new();
    readonly Vector3[] _goals = new Vector3[512];
    int _nextGoal;

    [GlobalSetup(Target = nameof(StepFrame))]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        var ground = new SceneObject("ground");
        // Half is 75, so the ground measures 150 by 150 and covers the area the scenery is spread
        // over.
        ground.AddComponent<GroundCollider>().Size = new Vector2(2 * BattlefieldLayout.Half);
        int k = 0;
        // 1,999 props and the ground make up the 2,000 colliders.
        foreach (var s in BattlefieldLayout.Scenery(1999))
        {
            var o = new SceneObject("prop" + k++);
            switch (s.Kind)
            {
                case ShapeKind.Box:
                    o.Transform.Position = s.Center;
                    o.Transform.Rotation = s.Rotation;
                    o.AddComponent<BoxCollider>().Size = s.HalfExtents * 2;
                    break;
                case ShapeKind.Sphere:
                    o.Transform.Position = s.Center;
                    o.AddComponent<SphereCollider>().Radius = s.Radius;
                    break;
                default:
                    o.Transform.Position = s.Center;
                    var c = o.AddComponent<CapsuleCollider>();
                    c.Radius = s.Radius;
                    // The height counts both round caps: a trunk with end points at Y 0.3 and 6
                    // and radius 0.3 gets 5.7 + 0.6 = 6.3.
                    c.Height = Vector3.Distance(s.PointA, s.PointB) + 2 * s.Radius;
                    break;
            }
        }
        // The props are flushed before the mesh is built, and the mesh is built before a goal or
        // start is drawn, because RandomWalkable reads its grid.
        _host.FlushCreated();
        var mesh = _mesh = _host.GetSystem<NavigationMesh>();
        mesh.Build(0.4f);
        // Goals and start positions come from one generator in this order, so changing the number
        // of goals also moves the agents' starts.
        var rng = new Random(9);
        for (int i = 0; i < _goals.Length; i++) _goals[i] = RandomWalkable(mesh, rng);
        for (int i = 0; i < AgentCount; i++)
        {
            var o = new SceneObject("agent" + i);
            o.Transform.Position = RandomWalkable(mesh, rng);
            var a = o.AddComponent<PathAgent>();
            a.Radius = 0.4f;
            a.Speed = 6f;
            a.Acceleration = 60f;
            _agents.Add(a);
        }
        _host.FlushCreated();
        foreach (var a in _agents) a.SetDestination(NextGoal());
        _host.Step(1f / 60f);
    }

    static Vector3 RandomWalkable(NavigationMesh mesh, Random rng)
    {
        // Draws again until a point is walkable, so the area within 70 m of the centre must hold
        // some free ground or the loop does not end.
        while (true)
        {
            var p = new Vector3(BattlefieldLayout.Rand(rng, -70, 70), 0, BattlefieldLayout.Rand(rng, -70, 70));
            if (mesh.Grid!.IsWalkableAt(p, 0.1f)) return p;
        }
    }

    /// <summary>
    /// The mask wraps the counter around the array and needs a power-of-two length: with 512 goals,
    /// call 513 computes 512 &amp; 511 = 0 and starts over.
    /// </summary>
    Vector3 NextGoal() => _goals[_nextGoal++ & (_goals.Length - 1)];

    [Benchmark]
    public void StepFrame()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            // Path requests fall only in frames where an agent has no path left, so the cost of a
            // frame varies with arrivals.
            if (!a.HasPath) a.SetDestination(NextGoal());
        }
        _host.Step(1f / 60f);
    }

    /// <summary>The same world with agents so slow that none arrives while measured: path following only.</summary>
    [GlobalSetup(Target = nameof(MoveAgentsOnly))]
    public void SetupCrawling()
    {
        Setup();
        // At this speed one metre takes about 1,000 s, and the destinations given in Setup stay in
        // force.
        foreach (var a in _agents) a.Speed = 0.001f;
    }

    /// <summary>Only the agents' movement (what the mesh does after every late update), no new paths.</summary>
    [Benchmark]
    public void MoveAgentsOnly() => _mesh.AfterLateUpdate();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
