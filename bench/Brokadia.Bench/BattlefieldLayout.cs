using System.Numerics;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Shapes;

namespace Brokadia.Bench;

/// <summary>A seeded 150 m battlefield for the benchmarks: houses, walls, crates, trees and soldiers.</summary>
static class BattlefieldLayout
{
    public const float Half = 75f;

    public static float Rand(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Scenery of n shapes spread over the map: per 50, one house, four walls, ten crates, ten tree trunks, five crowns and twenty soldiers.</summary>
    public static List<ColliderShape> Scenery(int n, int seed = 11)
    {
        var rng = new Random(seed);
        var list = new List<ColliderShape>(n);
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3(Rand(rng, -Half + 5, Half - 5), 0, Rand(rng, -Half + 5, Half - 5));
            var yaw = Quaternion.CreateFromAxisAngle(MathX.WorldUp, Rand(rng, 0, MathF.PI));
            int k = i % 50;
            if (k == 0) list.Add(ColliderShape.Box(at + new Vector3(0, 3, 0), new Vector3(Rand(rng, 3, 5), 3, Rand(rng, 3, 4)), yaw));
            else if (k < 5) list.Add(ColliderShape.Box(at + new Vector3(0, 0.6f, 0), new Vector3(Rand(rng, 1.5f, 4), 0.6f, 0.3f), yaw));
            else if (k < 15) list.Add(ColliderShape.Box(at + new Vector3(0, 0.5f, 0), new Vector3(0.5f), yaw));
            else if (k < 25) list.Add(ColliderShape.Capsule(at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 6, 0), 0.3f));
            else if (k < 30) list.Add(ColliderShape.Sphere(at + new Vector3(0, 6, 0), 2f));
            else list.Add(ColliderShape.Capsule(at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 1.5f, 0), 0.3f));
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
