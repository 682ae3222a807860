using System.Numerics;

namespace Brokadia.Engine.Rendering.Meshes;

using Brokadia.Engine.Numerics;

/// <summary>
/// How much of the sky a point sees, from rays cast against boxes (the static pieces' oriented
/// bounds) and the ground plane: a wall darkens at its foot and under the eaves, the ground beside
/// a wall. Boxes are kept in a grid of cells so that a ray tests only its neighbours.
/// </summary>
internal sealed class AmbientOcclusion
{
    const float Cell = 4f;

    readonly struct Box(Matrix4x4 toLocal, Vector3 min, Vector3 max, int owner, Numerics.Bounds world)
    {
        public readonly Matrix4x4 ToLocal = toLocal;
        public readonly Numerics.Bounds World = world;
        public readonly Vector3 Min = min, Max = max;
        public readonly int Owner = owner;
    }

    readonly List<Box> _boxes = new();
    readonly Dictionary<(int, int), List<int>> _grid = new();
    readonly Vector3[] _rays;
    readonly float _radius, _strength;

    public AmbientOcclusion(float radius, float strength, int rays)
    {
        _radius = radius;
        _strength = strength;
        _rays = new Vector3[rays];
        // Cosine-weighted directions round +Z on a golden-angle spiral: fixed, so the bake is repeatable.
        for (int i = 0; i < rays; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / rays), a = i * 2.39996323f;
            _rays[i] = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), MathF.Sqrt(MathF.Max(0f, 1f - r * r)));
        }
    }

    /// <summary>Adds the box <paramref name="local"/> under <paramref name="world"/>; <paramref name="owner"/>'s own points ignore it.</summary>
    public void Add(in Matrix4x4 world, Numerics.Bounds local, int owner)
    {
        if (!Matrix4x4.Invert(world, out var inv)) return;
        int index = _boxes.Count;
        var wb = local.Transformed(world);
        _boxes.Add(new Box(inv, local.Min, local.Max, owner, wb));
        int x0 = CellOf(wb.Min.X - _radius), x1 = CellOf(wb.Max.X + _radius);
        int z0 = CellOf(wb.Min.Z - _radius), z1 = CellOf(wb.Max.Z + _radius);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_grid.TryGetValue((x, z), out var list)) _grid[(x, z)] = list = new List<int>();
                list.Add(index);
            }
    }

    static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>
    /// Whether the shade can vary over <paramref name="area"/> (world box of a face's cell): a box
    /// other than <paramref name="owner"/>'s, or the ground, lies within <paramref name="reach"/> of the
    /// ray length (1: all of it; the shade is deepest close by).
    /// </summary>
    public bool Varies(Numerics.Bounds area, int owner, float reach = 1f)
    {
        var min = area.Min - new Vector3(_radius * reach);
        var max = area.Max + new Vector3(_radius * reach);
        if (min.Y < 0f && area.Max.Y > 0.05f) return true;
        for (int x = CellOf(area.Min.X); x <= CellOf(area.Max.X); x++)
            for (int z = CellOf(area.Min.Z); z <= CellOf(area.Max.Z); z++)
            {
                if (!_grid.TryGetValue((x, z), out var list)) continue;
                for (int k = 0; k < list.Count; k++)
                {
                    var b = _boxes[list[k]];
                    if (b.Owner == owner) continue;
                    var w = b.World;
                    if (w.Min.X <= max.X && w.Max.X >= min.X && w.Min.Y <= max.Y && w.Max.Y >= min.Y && w.Min.Z <= max.Z && w.Max.Z >= min.Z) return true;
                }
            }
        return false;
    }

    /// <summary>
    /// The light left at <paramref name="p"/> facing <paramref name="n"/>: 1 open sky, lower when occluded.
    /// <paramref name="near"/> is the caller's scratch list, so threads can bake side by side.
    /// </summary>
    public float Light(Vector3 p, Vector3 n, int owner, List<(int Box, Vector3 Origin)> near)
    {
        n = Vector3.Normalize(n);
        var t1 = MathF.Abs(n.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, MathX.WorldUp));
        var t2 = Vector3.Cross(n, t1);
        var origin = p + n * 0.02f;
        // Only boxes within reach, each with the origin in its own space once.
        near.Clear();
        if (_grid.TryGetValue((CellOf(p.X), CellOf(p.Z)), out var cell))
            for (int k = 0; k < cell.Count; k++)
            {
                var b = _boxes[cell[k]];
                if (b.Owner == owner) continue;
                var w = b.World;
                if (origin.X < w.Min.X - _radius || origin.X > w.Max.X + _radius || origin.Y < w.Min.Y - _radius || origin.Y > w.Max.Y + _radius
                    || origin.Z < w.Min.Z - _radius || origin.Z > w.Max.Z + _radius) continue;
                var lo = Vector3.Transform(origin, b.ToLocal);
                if (lo.X > b.Min.X && lo.X < b.Max.X && lo.Y > b.Min.Y && lo.Y < b.Max.Y && lo.Z > b.Min.Z && lo.Z < b.Max.Z) continue; // inside: pieces overlap
                near.Add((cell[k], lo));
            }
        bool ground = origin.Y > -0.01f && origin.Y < _radius;
        if (near.Count == 0 && (!ground || n.Y > 0.99f)) return 1f;
        float occluded = 0f;
        for (int i = 0; i < _rays.Length; i++)
        {
            var r = _rays[i];
            var d = t1 * r.X + t2 * r.Y + n * r.Z;
            float t = _radius;
            if (ground && d.Y < -1e-4f) t = MathF.Min(t, MathF.Max(0f, origin.Y) / -d.Y);
            for (int k = 0; k < near.Count; k++)
            {
                var (index, lo) = near[k];
                var b = _boxes[index];
                float hit = Hit(b, lo, Vector3.TransformNormal(d, b.ToLocal), t);
                if (hit < t) t = hit;
            }
            if (t < _radius)
            {
                float f = t / _radius;
                occluded += 1f - f * f;
            }
        }
        return 1f - _strength * occluded / _rays.Length;
    }

    /// <summary>Where the ray (origin and direction in the box's space) first enters the box, or <paramref name="limit"/>.</summary>
    static float Hit(in Box b, Vector3 lo, Vector3 ld, float limit)
    {
        float tNear = 0f, tFar = limit;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
            float da = axis == 0 ? ld.X : axis == 1 ? ld.Y : ld.Z;
            float mn = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            float mx = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < mn || oa > mx) return limit;
                continue;
            }
            float ta = (mn - oa) / da, tb = (mx - oa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > tNear) tNear = ta;
            if (tb < tFar) tFar = tb;
            if (tNear > tFar) return limit;
        }
        return tNear;
    }
}
