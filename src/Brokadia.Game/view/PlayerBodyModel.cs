/*
 * Assembles the figure as one root object with a flat set of child parts, each a primitive mesh
 * placed, turned and scaled in the root's local space. Build makes the materials and the root,
 * then calls Part once per piece, and returns the root so that a caller can move or hide the whole
 * body through it. No state is kept between calls, so each Build yields a separate figure with its
 * own materials.
 */
using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// The player's soldier as the third-person camera sees it, from the engine's primitives: boots,
/// trousers, tunic, webbing, arms forward to the weapon, head and helmet. Its origin is at the feet
/// and it faces −Z, as <see cref="PlayerBody"/> poses it.
/// </summary>
public static class PlayerBodyModel
{
    public static SceneObject Build(SceneObject parent, int layer)
    {
        // Parts of one figure share these instances: recolouring the tunic material changes the
        // torso and both arms together.
        var khaki = new Material(Material.Lit, new Color(0.52f, 0.47f, 0.32f), "Player tunic");
        var trousers = new Material(Material.Lit, new Color(0.45f, 0.41f, 0.28f), "Player trousers");
        var leather = new Material(Material.Lit, new Color(0.22f, 0.16f, 0.1f), "Player boots");
        var webbing = new Material(Material.Lit, new Color(0.6f, 0.56f, 0.4f), "Player webbing");
        var skin = new Material(Material.Lit, new Color(0.86f, 0.68f, 0.55f), "Player skin");
        var helmet = new Material(Material.Lit, new Color(0.3f, 0.33f, 0.22f), "Player helmet");

        // The layer is set before any part is added, because Part copies it from this root.
        var model = new SceneObject("Body Model", parent) { Layer = layer };
        // Heights are centres, so with a unit box the boot spans 0.06 ± 0.06, from 0 to 0.12. The
        // leg starts at 0.11 and the torso at 0.88, just under the leg's top of 0.89; these small
        // overlaps leave no gaps.
        Part(model, "Boot L", Mesh.Box, leather, new(-0.11f, 0.06f, -0.03f), new(0.12f, 0.12f, 0.26f));
        Part(model, "Boot R", Mesh.Box, leather, new(0.11f, 0.06f, -0.03f), new(0.12f, 0.12f, 0.26f));
        Part(model, "Leg L", Mesh.Box, trousers, new(-0.11f, 0.5f, 0f), new(0.15f, 0.78f, 0.17f));
        Part(model, "Leg R", Mesh.Box, trousers, new(0.11f, 0.5f, 0f), new(0.15f, 0.78f, 0.17f));
        Part(model, "Torso", Mesh.Box, khaki, new(0f, 1.17f, 0f), new(0.42f, 0.58f, 0.24f));
        Part(model, "Belt", Mesh.Box, webbing, new(0f, 0.93f, 0f), new(0.44f, 0.07f, 0.26f));
        // Its centre lies just beyond the torso's front face at z = -0.12, so the strap shows
        // instead of sinking into the tunic.
        Part(model, "Strap", Mesh.Box, webbing, new(0f, 1.2f, -0.125f), new(0.06f, 0.5f, 0.02f), MathX.Euler(0f, 0f, 28f));
        Part(model, "Pouch", Mesh.Box, webbing, new(0.13f, 0.98f, -0.14f), new(0.1f, 0.09f, 0.05f));
        Part(model, "Arm L", Mesh.Capsule, khaki, new(-0.2f, 1.24f, -0.2f), new(0.1f, 0.24f, 0.1f), MathX.Euler(-70f, 0f, -12f));
        Part(model, "Arm R", Mesh.Capsule, khaki, new(0.22f, 1.2f, -0.12f), new(0.1f, 0.22f, 0.1f), MathX.Euler(-60f, 0f, 20f));
        Part(model, "Neck", Mesh.Cylinder, skin, new(0f, 1.5f, 0f), new(0.1f, 0.05f, 0.1f));
        Part(model, "Head", Mesh.Sphere, skin, new(0f, 1.62f, 0f), new(0.2f, 0.22f, 0.21f));
        Part(model, "Helmet", Mesh.Sphere, helmet, new(0f, 1.69f, 0f), new(0.27f, 0.15f, 0.28f));
        Part(model, "Helmet Brim", Mesh.Cylinder, helmet, new(0f, 1.665f, 0f), new(0.33f, 0.008f, 0.34f));
        return model;
    }

    static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        // An omitted rotation arrives as null and means unturned.
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
