using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Bench;

/// <summary>A seeded 150 m battlefield for the benchmarks: houses, walls, crates, trees and soldiers.</summary>
static class BattlefieldLayout
{
    public const float Half = 75f;

    public static float Rand(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Static scenery: n shapes spread over the map (about a tenth of them houses).</summary>
    public static List<ColliderShape> Scenery(int n, int seed = 11)
    {
        var rng = new Random(seed);
        var list = new List<ColliderShape>(n);
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3(Rand(rng, -Half + 5, Half - 5), 0, Rand(rng, -Half + 5, Half - 5));
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rand(rng, 0, MathF.PI));
            switch (i % 10)
            {
                case 0: list.Add(ColliderShape.Box(at + new Vector3(0, 3, 0), new Vector3(Rand(rng, 3, 5), 3, Rand(rng, 3, 4)), yaw)); break; // house
                case 1: case 2: list.Add(ColliderShape.Box(at + new Vector3(0, 0.6f, 0), new Vector3(Rand(rng, 1.5f, 4), 0.6f, 0.3f), yaw)); break; // wall, sandbags
                case 3: case 4: case 5: list.Add(ColliderShape.Box(at + new Vector3(0, 0.5f, 0), new Vector3(0.5f), yaw)); break; // crate
                case 6: case 7: list.Add(ColliderShape.Capsule(at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 6, 0), 0.3f)); break; // tree trunk
                case 8: list.Add(ColliderShape.Sphere(at + new Vector3(0, 6, 0), 2f)); break; // tree crown
                default: list.Add(ColliderShape.Capsule(at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 1.5f, 0), 0.3f)); break; // soldier
            }
        }
        return list;
    }

    /// <summary>Ground footprints of the scenery's houses, walls and trunks for the navigation grid.</summary>
    public static List<NavObstacle> Footprints(List<ColliderShape> shapes)
    {
        var list = new List<NavObstacle>();
        foreach (var s in shapes)
        {
            if (s.Kind == ShapeKind.Box) list.Add(NavObstacle.FromBox(s.Center, s.HalfExtents, s.Rotation));
            else if (s.Kind == ShapeKind.Capsule && s.PointB.Y > 3f) list.Add(NavObstacle.Cylinder(new Vector2(s.Center.X, s.Center.Z), s.Radius, 0, s.PointB.Y));
        }
        return list;
    }
}
