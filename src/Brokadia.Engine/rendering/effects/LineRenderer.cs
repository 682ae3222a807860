using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>A polyline through points (world space, or its object's space when not <see cref="UseWorldSpace"/>).</summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> _points = new();

    public float Width { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Rises whenever the points change.</summary>
    public int Version { get; private set; } = 1;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(Vector3.Zero);
            Version++;
        }
    }

    public Vector3 GetPosition(int i) => (uint)i < (uint)_points.Count ? _points[i] : Vector3.Zero;

    /// <summary>The point in world space, whatever <see cref="UseWorldSpace"/> is.</summary>
    public Vector3 GetWorldPosition(int i) => UseWorldSpace ? GetPosition(i) : Transform.TransformPoint(GetPosition(i));

    public void SetPosition(int i, Vector3 p)
    {
        if ((uint)i >= (uint)_points.Count) { Log.Warning($"LineRenderer on '{Name}': point {i} of {_points.Count}"); return; }
        _points[i] = p;
        Version++;
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
        Version++;
    }

    protected override void OnEnable() => RenderWorld.Current?.Lines.Add(this);
    protected override void OnDisable() => RenderWorld.Current?.Lines.Remove(this);
}
