using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>Builders of the battlefield's low-poly pieces: primitives with a material and, when solid, a collider.</summary>
public static class MissionProps
{
    /// <summary>A box standing with its foot at <paramref name="foot"/> (the bottom centre), turned by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 foot, Vector3 size, Material material, float yaw = 0f, bool solid = true)
    {
        var o = Shape(parent, name, Mesh.Box, material);
        o.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = size;
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A box placed by its centre with any rotation, for roofs and details; never solid.</summary>
    public static SceneObject Piece(SceneObject parent, string name, Vector3 centre, Vector3 size, Quaternion rotation, Material material)
    {
        var o = Shape(parent, name, Mesh.Box, material);
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = size;
        return o;
    }

    /// <summary>An upright cylinder with its foot on the ground.</summary>
    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 foot, float diameter, float height, Material material, bool solid = true)
    {
        var o = Shape(parent, name, Mesh.Cylinder, material);
        o.Transform.Position = foot + new Vector3(0f, height * 0.5f, 0f);
        // The shared cylinder is 2 high and 1 wide.
        o.Transform.LocalScale = new Vector3(diameter, height * 0.5f, diameter);
        if (solid)
        {
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 2f;
        }
        return o;
    }

    /// <summary>A primitive with its material and no collider, as a local child (for models of soldiers, weapons, the jet).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material, Quaternion? localRotation = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        o.Transform.LocalScale = localScale;
        o.Layer = parent.Layer;
        return o;
    }

    static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
