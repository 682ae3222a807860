/*
 * Stores only a centre and a size and derives the corners from them on each access; transforming
 * goes out to the corners and back through FromMinMax.
 */
using System.Numerics;

namespace Brokadia.Engine.Numerics;
/// <summary>An axis-aligned box given by its centre and full size.</summary>
public readonly struct Bounds
{
    public readonly Vector3 Center;
    public readonly Vector3 Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center; Size = size;
    }

    /// <summary>
    /// The arguments are not reordered, so a min above max on an axis gives a negative size there.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;

    public bool Contains(Vector3 p)
    {
        var lo = Min; var hi = Max;
        // Faces count as inside, so a zero-size box still contains its centre; a negative size
        // contains nothing.
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>The box around this one after transforming it by <paramref name="m"/> (its eight corners).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var lo = Min; var hi = Max;
        // Starts inverted so that the first corner replaces both limits.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the X, Y and Z side: i = 5 gives hi.X, lo.Y, hi.Z.
            var c = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(c, m);
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        return FromMinMax(min, max);
    }

    public override string ToString() => $"Bounds(centre {Center}, size {Size})";
}
