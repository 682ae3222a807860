using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// Low-poly first-person weapon models from the engine's primitives, built under a weapon's object:
/// the muzzle points along −Z and the line of the sights lies on the object's origin height, so one
/// aim pose of the weapon holder lines up every weapon's sights with the eye.
/// </summary>
public static class WeaponModels
{
    static readonly Color Wood = new(0.42f, 0.27f, 0.15f);
    static readonly Color DarkWood = new(0.3f, 0.19f, 0.11f);
    static readonly Color Steel = new(0.17f, 0.18f, 0.19f);
    static readonly Color Blued = new(0.1f, 0.11f, 0.13f);
    static readonly Color Olive = new(0.3f, 0.33f, 0.2f);

    /// <summary>Builds the model of <paramref name="kind"/> under <paramref name="weapon"/> and returns its muzzle point.</summary>
    public static Transform Build(SceneObject weapon, WeaponModelKind kind, bool scoped, int layer)
    {
        var m = new Palette();
        var root = new SceneObject("Model", weapon) { Layer = layer };
        float muzzleZ = kind switch
        {
            WeaponModelKind.Rifle => Rifle(root, m, longBarrel: true),
            WeaponModelKind.MarksmanRifle => Rifle(root, m, longBarrel: true),
            WeaponModelKind.Carbine => Carbine(root, m),
            WeaponModelKind.SubmachineGun => SubmachineGun(root, m),
            _ => SupportGun(root, m),
        };
        if (scoped) Scope(root, m);
        else OpenSights(root, m, muzzleZ);
        var muzzle = new SceneObject("Muzzle", root) { Layer = layer };
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.035f, muzzleZ - 0.01f);
        return muzzle.Transform;
    }

    sealed class Palette
    {
        public readonly Material Wood = new(Material.Lit, WeaponModels.Wood, "Weapon wood");
        public readonly Material DarkWood = new(Material.Lit, WeaponModels.DarkWood, "Weapon dark wood");
        public readonly Material Steel = new(Material.Lit, WeaponModels.Steel, "Weapon steel");
        public readonly Material Blued = new(Material.Lit, WeaponModels.Blued, "Weapon blued steel");
        public readonly Material Olive = new(Material.Lit, WeaponModels.Olive, "Weapon olive");
    }

    static float Rifle(SceneObject root, Palette m, bool longBarrel)
    {
        Box(root, "Stock", m.Wood, new(0f, -0.075f, 0.22f), new(0.05f, 0.09f, 0.34f));
        Box(root, "Wrist", m.DarkWood, new(0f, -0.06f, 0.03f), new(0.045f, 0.06f, 0.1f));
        Box(root, "Receiver", m.Blued, new(0f, -0.045f, -0.09f), new(0.045f, 0.05f, 0.24f));
        Box(root, "Bolt", m.Steel, new(0.035f, -0.035f, -0.02f), new(0.04f, 0.014f, 0.014f));
        Box(root, "Trigger Guard", m.Steel, new(0f, -0.085f, -0.05f), new(0.012f, 0.03f, 0.06f));
        Box(root, "Fore Stock", m.Wood, new(0f, -0.06f, -0.42f), new(0.048f, 0.045f, 0.44f));
        float length = longBarrel ? 0.34f : 0.2f;
        Barrel(root, m.Steel, 0.022f, -0.035f, -0.62f, length);
        return -0.62f - length;
    }

    static float Carbine(SceneObject root, Palette m)
    {
        Box(root, "Stock", m.Wood, new(0f, -0.075f, 0.2f), new(0.05f, 0.085f, 0.3f));
        Box(root, "Receiver", m.Blued, new(0f, -0.045f, -0.08f), new(0.045f, 0.05f, 0.26f));
        Box(root, "Magazine", m.Blued, new(0f, -0.12f, -0.1f), new(0.03f, 0.1f, 0.05f));
        Box(root, "Fore Stock", m.Wood, new(0f, -0.06f, -0.33f), new(0.048f, 0.045f, 0.26f));
        Barrel(root, m.Steel, 0.02f, -0.035f, -0.46f, 0.18f);
        return -0.64f;
    }

    static float SubmachineGun(SceneObject root, Palette m)
    {
        Box(root, "Stock", m.Steel, new(0f, -0.07f, 0.2f), new(0.02f, 0.05f, 0.28f));
        Box(root, "Butt Plate", m.Blued, new(0f, -0.08f, 0.34f), new(0.04f, 0.09f, 0.02f));
        Box(root, "Grip", m.DarkWood, new(0f, -0.12f, 0.02f), new(0.035f, 0.09f, 0.04f));
        Barrel(root, m.Blued, 0.05f, -0.045f, -0.12f, 0.36f);
        Box(root, "Magazine", m.Blued, new(0f, -0.17f, -0.18f), new(0.025f, 0.2f, 0.04f));
        Barrel(root, m.Steel, 0.018f, -0.045f, -0.38f, 0.1f);
        return -0.48f;
    }

    static float SupportGun(SceneObject root, Palette m)
    {
        Box(root, "Stock", m.Wood, new(0f, -0.08f, 0.22f), new(0.05f, 0.1f, 0.32f));
        Box(root, "Receiver", m.Blued, new(0f, -0.05f, -0.08f), new(0.06f, 0.07f, 0.3f));
        Box(root, "Box Magazine", m.Olive, new(0.07f, -0.07f, -0.08f), new(0.08f, 0.1f, 0.14f));
        Barrel(root, m.Blued, 0.055f, -0.04f, -0.45f, 0.44f);
        Barrel(root, m.Steel, 0.024f, -0.04f, -0.9f, 0.12f);
        Leg(root, m.Steel, new(0.04f, -0.09f, -0.6f), 12f);
        Leg(root, m.Steel, new(-0.04f, -0.09f, -0.6f), -12f);
        return -1.02f;
    }

    static void OpenSights(SceneObject root, Palette m, float muzzleZ)
    {
        Box(root, "Rear Sight", m.Blued, new(0f, -0.012f, -0.08f), new(0.03f, 0.024f, 0.012f));
        Box(root, "Front Sight", m.Blued, new(0f, -0.01f, muzzleZ + 0.03f), new(0.004f, 0.03f, 0.01f));
    }

    static void Scope(SceneObject root, Palette m)
    {
        Barrel(root, m.Blued, 0.045f, 0f, -0.12f, 0.34f);
        Box(root, "Scope Mount Rear", m.Steel, new(0f, -0.03f, 0.0f), new(0.02f, 0.03f, 0.02f));
        Box(root, "Scope Mount Front", m.Steel, new(0f, -0.03f, -0.22f), new(0.02f, 0.03f, 0.02f));
        Barrel(root, m.Steel, 0.055f, 0f, 0.06f, 0.04f);
        Barrel(root, m.Steel, 0.06f, 0f, -0.31f, 0.05f);
    }

    static void Box(SceneObject parent, string name, Material material, Vector3 position, Vector3 size) =>
        Part(parent, name, Mesh.Box, material, position, size, Quaternion.Identity);

    // A cylinder along Z from z to z − length.
    static void Barrel(SceneObject parent, Material material, float diameter, float y, float z, float length) =>
        Part(parent, "Barrel", Mesh.Cylinder, material, new Vector3(0f, y, z - length * 0.5f),
            new Vector3(diameter, length * 0.5f, diameter), MathX.Euler(90f, 0f, 0f));

    static void Leg(SceneObject parent, Material material, Vector3 top, float splay) =>
        Part(parent, "Bipod Leg", Mesh.Cylinder, material, top + new Vector3(0f, -0.1f, 0f),
            new Vector3(0.012f, 0.1f, 0.012f), MathX.Euler(-25f, 0f, splay));

    static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }
}
