using System.Numerics;

namespace Brokadia.Engine.Navigation;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// Moves its object along paths of the scene's <see cref="NavigationMesh"/>: towards the next
/// corner at up to <see cref="Speed"/>, changing velocity by at most <see cref="Acceleration"/> per
/// second, braking for the destination, turning to face its way at <see cref="AngularSpeed"/>.
/// When enabled it stands on the nearest walkable point; an agent with none within reach is not
/// on the mesh, cannot take destinations and does not move. Paths are found at once
/// (<see cref="PathPending"/> is always false). Moved by the mesh after every late update.
/// </summary>
public sealed class PathAgent : Component
{
    readonly NavPath _path = new();
    int _next;
    bool _hasPath;
    int _placedVersion = -1;
    bool _onMesh;
    Vector3 _velocity;
    Vector3 _destination;
    NavigationMesh? _mesh;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Greatest change of velocity per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Greatest turning rate, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the walkable surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down for the destination so the agent does not overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent brakes to a halt and keeps its path.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending => false;

    public bool HasPath => _hasPath;

    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>Standing on the navigation mesh.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            Place();
            return _onMesh;
        }
    }

    /// <summary>Path distance left to the destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? _path.RemainingDistance(Ground(Transform.Position), _next) : 0f;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>The velocity the agent wants now (towards its next corner at full speed, or braking).</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The end of the current path (the requested point moved onto the mesh); setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The corner being headed for.</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _path.Count ? _path[_next] : Transform.Position;

    /// <summary>The corners of the current path, start first.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _hasPath ? _path.Corners : ReadOnlySpan<Vector3>.Empty;

    NavigationMesh? Mesh => _mesh ??= EngineContext.Current?.GetSystem<NavigationMesh>();

    Vector3 Ground(Vector3 p)
    {
        var g = Mesh?.Grid;
        return g == null ? p : new Vector3(p.X, g.GroundY, p.Z);
    }

    protected override void OnEnable()
    {
        _placedVersion = -1;
        Mesh?.Register(this);
        Place();
    }

    protected override void OnDisable()
    {
        Mesh?.Unregister(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _onMesh = false;
    }

    protected override void OnDestroy() => Mesh?.Unregister(this);

    /// <summary>Finds the agent's place on the mesh once per build of the mesh.</summary>
    void Place()
    {
        var mesh = Mesh;
        if (mesh == null) return;
        mesh.EnsureBuilt(Radius);
        if (_placedVersion == mesh.Version) return;
        _placedVersion = mesh.Version;
        _onMesh = mesh.SamplePosition(Transform.Position - new Vector3(0f, BaseOffset, 0f), out Vector3 p, mesh.PlacementTolerance);
        if (_onMesh && UpdatePosition) Transform.Position = p + new Vector3(0f, BaseOffset, 0f);
        if (!_onMesh) ResetPath();
    }

    /// <summary>Sets a new destination and finds the path at once; false when the agent is off the mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (!IsOnNavMesh) return false;
        var mesh = Mesh!;
        NavPathStatus status = mesh.CalculatePath(Ground(Transform.Position), target, _path);
        if (status == NavPathStatus.Invalid || _path.Count == 0)
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _next = 1;
        _destination = _path[_path.Count - 1] + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    /// <summary>Drops the path; the agent brakes and stands.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
        _next = 0;
    }

    /// <summary>Moves the agent to the walkable point nearest to <paramref name="position"/> at once; false when there is none within reach.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Mesh;
        ResetPath();
        _velocity = Vector3.Zero;
        if (mesh == null) return false;
        mesh.EnsureBuilt(Radius);
        _placedVersion = mesh.Version;
        _onMesh = mesh.SamplePosition(position - new Vector3(0f, BaseOffset, 0f), out Vector3 p, mesh.PlacementTolerance);
        Transform.Position = _onMesh ? p + new Vector3(0f, BaseOffset, 0f) : position;
        return _onMesh;
    }

    internal void Step(NavigationMesh mesh, float dt)
    {
        Place();
        var grid = mesh.Grid;
        if (!_onMesh || grid == null)
        {
            _velocity = Vector3.Zero;
            DesiredVelocity = Vector3.Zero;
            return;
        }

        var t = Transform;
        Vector3 pos = Ground(t.Position);
        Vector3 desired = Vector3.Zero;
        bool last = false;
        Vector3 toCorner = Vector3.Zero;
        if (_hasPath)
        {
            // Corners already reached (within this frame's travel) are passed.
            float reach = MathF.Max(_velocity.Length() * dt, 0.05f);
            while (_next < _path.Count - 1 && Flat(_path[_next] - pos).Length() <= reach) _next++;
            last = _next >= _path.Count - 1;
            toCorner = Flat(_path[Math.Min(_next, _path.Count - 1)] - pos);
            float remaining = _path.RemainingDistance(pos, _next);
            if (!IsStopped && remaining > StoppingDistance + 1e-3f)
            {
                float speed = MathF.Max(Speed, 0f);
                if (AutoBraking && last) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (remaining - StoppingDistance)));
                float l = toCorner.Length();
                if (l > 1e-6f) desired = toCorner / l * speed;
            }
            else if (!IsStopped && _velocity.LengthSquared() < 1e-4f)
            {
                ResetPath(); // arrived
            }
        }
        DesiredVelocity = desired;
        _velocity = MathX.MoveTowards(_velocity, desired, MathF.Max(Acceleration, 0f) * dt);

        Vector3 step = _velocity * dt;
        if (_hasPath && last && !IsStopped && StoppingDistance <= 1e-3f && step.Length() >= toCorner.Length() && Vector3.Dot(step, toCorner) > 0f)
        {
            // The last bit of the way: land exactly on the destination.
            step = toCorner;
            _velocity = Vector3.Zero;
            ResetPath();
        }
        if (step.LengthSquared() > 0f)
        {
            Vector3 target = pos + step;
            if (!grid.IsWalkableAt(target, 1f))
            {
                // Cutting a corner: keep whichever axis stays on the mesh.
                var alongX = pos + new Vector3(step.X, 0f, 0f);
                var alongZ = pos + new Vector3(0f, 0f, step.Z);
                if (grid.IsWalkableAt(alongX, 1f)) { target = alongX; _velocity.Z = 0f; }
                else if (grid.IsWalkableAt(alongZ, 1f)) { target = alongZ; _velocity.X = 0f; }
                else { target = pos; _velocity = Vector3.Zero; }
            }
            if (UpdatePosition) t.Position = target + new Vector3(0f, BaseOffset, 0f);
        }
        else if (UpdatePosition && MathF.Abs(t.Position.Y - (pos.Y + BaseOffset)) > 1e-4f)
        {
            t.Position = pos + new Vector3(0f, BaseOffset, 0f);
        }

        if (UpdateRotation)
        {
            Vector3 face = _velocity.LengthSquared() > 0.01f ? _velocity : desired;
            if (face.LengthSquared() > 1e-4f)
            {
                Quaternion want = MathX.LookRotation(Flat(face), MathX.WorldUp);
                t.Rotation = MathX.RotateTowards(t.Rotation, want, MathF.Max(AngularSpeed, 0f) * dt);
            }
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
