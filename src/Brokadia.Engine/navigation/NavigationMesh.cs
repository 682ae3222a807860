using System.Numerics;

namespace Brokadia.Engine.Navigation;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Physics.Shapes;
using Brokadia.Engine.Time;

/// <summary>
/// The scene's navigation mesh and its agents. <see cref="Build(Vector3, Vector3, float, int)"/>
/// lays a walkable grid over the ground colliders within the bounds and carves out the static
/// colliders (non-trigger, <see cref="Collider.CarveNavMesh"/> set, not under a body, character or
/// agent) grown by the agent radius. Without an explicit build, the first agent that needs the
/// mesh builds it over all ground colliders for its radius. Agents move after every late update.
/// </summary>
public sealed class NavigationMesh : EngineSystem
{
    readonly List<PathAgent> _agents = new();
    readonly List<NavObstacle> _obstacles = new();
    NavGrid? _grid;
    NavPathfinder? _finder;

    public NavGrid? Grid => _grid;

    internal NavPathfinder? Finder => _finder;

    public bool IsBuilt => _grid != null;

    /// <summary>Rises with every build or clear, so agents know to find their place again.</summary>
    public int Version { get; private set; }

    /// <summary>Build for the first agent that needs a mesh when none was built.</summary>
    public bool AutoBuild { get; set; } = true;

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles starting above ground + this height do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Obstacles lower than this are stepped over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>How far (3D) from the walkable surface an agent may stand and still be placed on it.</summary>
    public float PlacementTolerance { get; set; } = 1f;

    /// <summary>How far off the surface a destination may be and still count as reached exactly.</summary>
    public float DestinationTolerance { get; set; } = 2f;

    public int AgentCount => _agents.Count;

    /// <summary>Builds over the ground colliders within the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool Build(Vector3 min, Vector3 max, float agentRadius, int obstacleMask = Physics.AllLayers)
    {
        Vector3 lo = Vector3.Min(min, max), hi = Vector3.Max(min, max);
        var grounds = SceneObject.FindAll<GroundCollider>();
        float groundY = lo.Y;
        bool haveGround = false;
        var centre = new Vector2((lo.X + hi.X) * 0.5f, (lo.Z + hi.Z) * 0.5f);
        foreach (var g in grounds)
        {
            if (!g.Enabled) continue;
            Aabb b = g.Bounds;
            bool covers = centre.X >= b.Min.X && centre.X <= b.Max.X && centre.Y >= b.Min.Z && centre.Y <= b.Max.Z;
            if (!haveGround || covers)
            {
                groundY = g.SurfaceY;
                haveGround = true;
                if (covers) break;
            }
        }

        var settings = new NavBuildSettings
        {
            Min = new Vector2(lo.X, lo.Z),
            Max = new Vector2(hi.X, hi.Z),
            GroundY = groundY,
            CellSize = CellSize,
            AgentRadius = MathF.Max(agentRadius, 0f),
            AgentHeight = AgentHeight,
            StepHeight = StepHeight,
        };
        CollectObstacles(obstacleMask);
        var grid = NavGridBuilder.Build(settings, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_obstacles));

        // Only cells over some ground are walkable (when the scene has ground at all).
        if (haveGround)
        {
            for (int z = 0; z < grid.Depth; z++)
            {
                for (int x = 0; x < grid.Width; x++)
                {
                    if (!grid.IsWalkable(x, z)) continue;
                    Vector3 c = grid.CellCenter(x, z);
                    bool onGround = false;
                    foreach (var g in grounds)
                    {
                        if (!g.Enabled) continue;
                        Aabb b = g.Bounds;
                        if (c.X >= b.Min.X && c.X <= b.Max.X && c.Z >= b.Min.Z && c.Z <= b.Max.Z && MathF.Abs(b.Max.Y - groundY) < 0.01f)
                        {
                            onGround = true;
                            break;
                        }
                    }
                    if (!onGround) grid.SetWalkable(x, z, false);
                }
            }
        }
        // Labelled while the scene is built, not by the first path an agent asks for in play.
        grid.EnsureRegions();
        _grid = grid;
        _finder = new NavPathfinder(grid);
        _finder.Prepare();
        Version++;
        return true;
    }

    /// <summary>Builds over all ground colliders of the scene; false when there are none.</summary>
    public bool Build(float agentRadius = 0.5f, int obstacleMask = Physics.AllLayers)
    {
        bool any = false;
        Aabb all = default;
        foreach (var g in SceneObject.FindAll<GroundCollider>())
        {
            if (!g.Enabled) continue;
            Aabb b = g.Bounds;
            all = any ? Aabb.Union(all, b) : b;
            any = true;
        }
        if (!any) return false;
        return Build(new Vector3(all.Min.X, all.Max.Y, all.Min.Z), new Vector3(all.Max.X, all.Max.Y, all.Max.Z), agentRadius, obstacleMask);
    }

    public void Clear()
    {
        _grid = null;
        _finder = null;
        Version++;
    }

    void CollectObstacles(int mask)
    {
        _obstacles.Clear();
        foreach (var c in SceneObject.FindAll<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || !c.CarveNavMesh) continue;
            if (c is GroundCollider or CharacterBody) continue;
            if ((mask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.GetComponentInParent<Rigidbody>() != null || c.GetComponentInParent<PathAgent>() != null) continue;
            ColliderShape s = c.ComputeWorldShape();
            switch (s.Kind)
            {
                case ShapeKind.Sphere:
                    _obstacles.Add(NavObstacle.Cylinder(new Vector2(s.Center.X, s.Center.Z), s.Radius, s.Center.Y - s.Radius, s.Center.Y + s.Radius));
                    break;
                case ShapeKind.Capsule:
                    {
                        Vector3 axis = s.PointB - s.PointA;
                        float len = axis.Length();
                        if (len < 1e-4f || MathF.Abs(axis.Y) / len > 0.999f)
                        {
                            _obstacles.Add(NavObstacle.Cylinder(new Vector2(s.Center.X, s.Center.Z), s.Radius,
                                MathF.Min(s.PointA.Y, s.PointB.Y) - s.Radius, MathF.Max(s.PointA.Y, s.PointB.Y) + s.Radius));
                        }
                        else
                        {
                            // A lying capsule: the box around it.
                            var rot = MathX.LookRotation(axis, MathF.Abs(axis.Y) / len > 0.9f ? Vector3.UnitX : MathX.WorldUp);
                            _obstacles.Add(NavObstacle.FromBox(s.Center, new Vector3(s.Radius, s.Radius, len * 0.5f + s.Radius), rot));
                        }
                        break;
                    }
                case ShapeKind.Box:
                    _obstacles.Add(NavObstacle.FromBox(s.Center, s.HalfExtents, s.Rotation));
                    break;
            }
        }
    }

    /// <summary>Builds the mesh for an agent when none exists and auto building is on.</summary>
    internal void EnsureBuilt(float agentRadius)
    {
        if (_grid == null && AutoBuild) Build(agentRadius);
    }

    /// <summary>The nearest walkable point within maxDistance of p.</summary>
    public bool SamplePosition(Vector3 p, out Vector3 hit, float maxDistance)
    {
        hit = p;
        return _grid != null && _grid.SamplePosition(p, maxDistance, out hit, out _);
    }

    /// <summary>A path from one point to another (the start must be on the mesh).</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (_finder == null) return NavPathStatus.Invalid;
        return _finder.FindPath(from, to, path, PlacementTolerance, DestinationTolerance);
    }

    /// <summary>Whether the straight walk between two points stays on the mesh.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to) => _grid != null && _grid.LineOfSight(from, to);

    internal void Register(PathAgent a)
    {
        if (!_agents.Contains(a)) _agents.Add(a);
    }

    internal void Unregister(PathAgent a) => _agents.Remove(a);

    protected internal override void AfterLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.IsActiveAndEnabled) a.Step(this, dt);
        }
    }

    protected internal override void OnSceneUnloading() => Clear();

    protected internal override void OnDispose()
    {
        _agents.Clear();
        Clear();
    }
}
