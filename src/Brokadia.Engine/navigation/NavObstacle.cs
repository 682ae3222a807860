using System.Numerics;

namespace Brokadia.Engine.Navigation;
/// <summary>
/// The ground footprint of a static obstacle and its height range: a rectangle turned about the
/// vertical or a circle. An obstacle entirely above an agent's head or below a step does not block.
/// </summary>
public struct NavObstacle
{
    public NavObstacleKind Kind;
    /// <summary>Centre of the footprint in x and z.</summary>
    public Vector2 Center;
    /// <summary>Half size of a box footprint along its own axes.</summary>
    public Vector2 HalfSize;
    /// <summary>The box's own x axis in the ground plane (unit), i.e. (cos yaw, sin yaw) in x and z.</summary>
    public Vector2 AxisX;
    /// <summary>Radius of a circular footprint.</summary>
    public float Radius;
    public float MinY, MaxY;

    public static NavObstacle Cylinder(Vector2 centerXZ, float radius, float minY, float maxY) => new()
    {
        Kind = NavObstacleKind.Cylinder,
        Center = centerXZ,
        Radius = MathF.Abs(radius),
        AxisX = Vector2.UnitX,
        MinY = MathF.Min(minY, maxY),
        MaxY = MathF.Max(minY, maxY),
    };

    public static NavObstacle Rect(Vector2 centerXZ, Vector2 halfSize, float yawRadians, float minY, float maxY) => new()
    {
        Kind = NavObstacleKind.Box,
        Center = centerXZ,
        HalfSize = Vector2.Abs(halfSize),
        // Yaw turns +x towards -z (right-handed, y up), so the x axis is (cos, -sin) in (x, z).
        AxisX = new Vector2(MathF.Cos(yawRadians), -MathF.Sin(yawRadians)),
        MinY = MathF.Min(minY, maxY),
        MaxY = MathF.Max(minY, maxY),
    };

    /// <summary>
    /// The footprint of an oriented 3D box. A box turned only about the vertical keeps its
    /// rectangle; any other tilt is covered by the rectangle around its projected corners.
    /// </summary>
    public static NavObstacle FromBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        Vector3 h = Vector3.Abs(halfExtents);
        float ext = MathF.Abs(ay.Y) * h.Y + MathF.Abs(ax.Y) * h.X + MathF.Abs(az.Y) * h.Z;
        if (MathF.Abs(ay.Y) > 0.9999f)
        {
            var axis = Vector2.Normalize(new Vector2(ax.X, ax.Z));
            return new NavObstacle
            {
                Kind = NavObstacleKind.Box,
                Center = new Vector2(center.X, center.Z),
                HalfSize = new Vector2(h.X, h.Z),
                AxisX = axis,
                MinY = center.Y - ext,
                MaxY = center.Y + ext,
            };
        }
        float ex = MathF.Abs(ax.X) * h.X + MathF.Abs(ay.X) * h.Y + MathF.Abs(az.X) * h.Z;
        float ez = MathF.Abs(ax.Z) * h.X + MathF.Abs(ay.Z) * h.Y + MathF.Abs(az.Z) * h.Z;
        return new NavObstacle
        {
            Kind = NavObstacleKind.Box,
            Center = new Vector2(center.X, center.Z),
            HalfSize = new Vector2(ex, ez),
            AxisX = Vector2.UnitX,
            MinY = center.Y - ext,
            MaxY = center.Y + ext,
        };
    }

    /// <summary>Distance in the ground plane from p to the footprint (0 inside).</summary>
    public readonly float DistanceTo(Vector2 p)
    {
        Vector2 d = p - Center;
        if (Kind == NavObstacleKind.Cylinder) return MathF.Max(d.Length() - Radius, 0f);
        var axisZ = new Vector2(-AxisX.Y, AxisX.X);
        var local = new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, axisZ));
        Vector2 q = Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero);
        return q.Length();
    }

    /// <summary>Half size of the footprint's axis-aligned bounds.</summary>
    public readonly Vector2 BoundsHalfSize
    {
        get
        {
            if (Kind == NavObstacleKind.Cylinder) return new Vector2(Radius);
            float ax = MathF.Abs(AxisX.X), az = MathF.Abs(AxisX.Y);
            return new Vector2(ax * HalfSize.X + az * HalfSize.Y, az * HalfSize.X + ax * HalfSize.Y);
        }
    }
}
