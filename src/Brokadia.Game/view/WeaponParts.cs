using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// Places a weapon's parts from the shared primitives (so parts of one material and mesh batch):
/// boxes by centre and size, cylinders along an axis by their ends, limbs from one point to another.
/// Every part takes its parent's layer and casts no shadow.
/// </summary>
public static class WeaponParts
{
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A box; pitch lifts its front (−Z) end, roll turns it about Z.</summary>
    public static SceneObject Box(SceneObject parent, string name, Material material, Vector3 centre, Vector3 size,
        float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Part(parent, name, Mesh.Box, material, centre, size, pitch == 0f && yaw == 0f && roll == 0f ? Quaternion.Identity : MathX.Euler(pitch, yaw, roll));

    /// <summary>A cylinder along Z at (x, y) between <paramref name="front"/> and <paramref name="back"/>.</summary>
    public static SceneObject TubeZ(SceneObject parent, string name, Material material, float x, float y, float front, float back, float diameter) =>
        Part(parent, name, Mesh.Cylinder, material, new Vector3(x, y, (front + back) * 0.5f),
            new Vector3(diameter, MathF.Abs(back - front) * 0.5f, diameter), MathX.Euler(90f, 0f, 0f));

    /// <summary>A cylinder along X centred at <paramref name="centre"/> (a drum, a hinge pin).</summary>
    public static SceneObject TubeX(SceneObject parent, string name, Material material, Vector3 centre, float length, float diameter) =>
        Part(parent, name, Mesh.Cylinder, material, centre, new Vector3(diameter, length * 0.5f, diameter), MathX.Euler(0f, 0f, 90f));

    /// <summary>An upright cylinder (a turret, a knob stem).</summary>
    public static SceneObject TubeY(SceneObject parent, string name, Material material, Vector3 centre, float length, float diameter) =>
        Part(parent, name, Mesh.Cylinder, material, centre, new Vector3(diameter, length * 0.5f, diameter), Quaternion.Identity);

    public static SceneObject Ball(SceneObject parent, string name, Material material, Vector3 centre, float diameter) =>
        Part(parent, name, Mesh.Sphere, material, centre, new Vector3(diameter), Quaternion.Identity);

    /// <summary>A square-sectioned bar from <paramref name="from"/> to <paramref name="to"/> (an arm, a strut).</summary>
    public static SceneObject Limb(SceneObject parent, string name, Material material, Vector3 from, Vector3 to, float thickness) =>
        Part(parent, name, Mesh.Box, material, (from + to) * 0.5f, new Vector3(thickness, thickness, Vector3.Distance(from, to)), Along(to - from));

    /// <summary>The rotation that turns +Z onto <paramref name="direction"/> without roll.</summary>
    public static Quaternion Along(Vector3 direction)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // Pitch first (a positive pitch sinks the +Z end), then yaw (a positive yaw swings +Z towards +X).
        float pitch = MathF.Atan2(-direction.Y, flat) * 180f / MathF.PI;
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        return MathX.Euler(pitch, yaw, 0f);
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return o;
    }
}
