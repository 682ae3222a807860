/*
 * Generates the boxes and holds the camera, light, fog and ground values of the scene, so that
 * separate renderers can draw the same picture. Make uses a fixed seed, which gives equal boxes
 * for equal counts. World turns a box into the matrix for drawing it. A change to a value here
 * alters the scene for its users, and so their timings.
 */
using System.Numerics;

namespace Brokadia.Bench.Render;

/// <summary>The benchmark's battlefield: a grid of boxes of random size, yaw and colour, the same for both paths.</summary>
internal static class BoxField
{
    public const int Count = 2000;

    public readonly record struct Box(Vector3 Position, Vector3 Scale, float Yaw, byte R, byte G, byte B);

    public static Box[] Make(int count)
    {
        var rng = new Random(7);
        var boxes = new Box[count];
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            // For 2,000 boxes the side is 45: columns run from -22 to 22, or X -57.2 to 57.2, and
            // rows run from Z 10 back to -104.4.
            float x = (i % side - side / 2) * 2.6f, z = -(i / side) * 2.6f + 10f;
            var sc = new Vector3(0.6f + rng.NextSingle() * 1.4f, 0.5f + rng.NextSingle() * 3f, 0.6f + rng.NextSingle() * 1.4f);
            float yaw = rng.NextSingle() * MathF.Tau;
            // Half the height as Y stands the box on the ground. The upper bound is exclusive, so
            // colour bytes lie between 40 and 254.
            boxes[i] = new Box(new Vector3(x, sc.Y / 2, z), sc, yaw, (byte)rng.Next(40, 255), (byte)rng.Next(40, 255), (byte)rng.Next(40, 255));
        }
        return boxes;
    }

    /// <summary>
    /// System.Numerics applies the leftmost matrix first: the box is scaled along its own axes,
    /// turned, then moved. Another order would skew it or swing it around the origin.
    /// </summary>
    public static Matrix4x4 World(in Box b) =>
        Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateRotationY(b.Yaw) * Matrix4x4.CreateTranslation(b.Position);

    public static readonly Vector3 CameraPosition = new(0, 14, 30);
    public static readonly Vector3 CameraTarget = new(0, 0, -30);
    public const float FieldOfView = 60f;
    public static readonly Vector3 Ambient = new(0.35f, 0.37f, 0.42f);
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public static readonly Vector3 LightColor = new Vector3(1f, 0.95f, 0.85f) * 0.9f;
    public static readonly Vector3 FogColor = new(0.72f, 0.78f, 0.85f);
    public const float FogDensity = 0.012f;
    public static readonly Vector3 SkyTop = new(0.25f, 0.45f, 0.75f);
    public static readonly Vector3 GroundColor = new(95 / 255f, 110 / 255f, 60 / 255f);
    public const float GroundSize = 400f;
}
