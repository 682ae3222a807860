/*
 * Builds the scenery behind the menus from plain meshes and sets the light, fog and sky around it.
 * Build first writes the shared RenderSettings, then makes the sun and turns the sky to match it,
 * then the camera, and finally places each prop through the Prop helper. The camera stands at z 13
 * and looks towards smaller z, so a more negative z is farther away. Only the camera is returned;
 * the other objects are made without a parent and have to be found by name.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Content;
using Brokadia.Game.Menus;
using Brokadia.Game.SceneLook;

/// <summary>
/// The battlefield behind the menus: a village edge at dawn seen from behind a sandbag wall,
/// with ruined brick and timber houses, a church tower in the mist, crates, fences and trees.
/// Also makes the main camera (with the scene's listener) that the button sounds go to.
/// </summary>
public static class MenuBackdrop
{
    public static SceneObject Build()
    {
        var sky = new Material(Material.Sky, new Color(0.46f, 0.6f, 0.78f), "Menu sky");
        sky.SetColor("_HorizonColor", new Color(0.86f, 0.78f, 0.62f));
        sky.SetColor("_GroundColor", new Color(0.36f, 0.34f, 0.28f));
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientColor = new Color(0.44f, 0.43f, 0.42f);
        RenderSettings.Fog = true;
        // The fog is close to the sky's horizon colour, so far things such as the church fade into
        // the sky instead of standing out against it.
        RenderSettings.FogColor = new Color(0.78f, 0.74f, 0.64f);
        RenderSettings.FogDensity = 0.02f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.88f, 0.7f);
        light.Intensity = 0.9f;
        // The rotation must be set before light.Direction is read below, or the sky would be
        // turned to face the wrong way.
        sun.Transform.Rotation = MathX.Euler(-28f, 40f, 0f);
        RenderSettings.Sun = light;
        // The mission's dawn clouds, their glow turned towards this sun.
        sky.Texture = SkyPanoramas.Get("dawn");
        sky.SetFloat(LightingManager.RotationProperty, SkyPanoramas.RotationFacing(light.Direction));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<AudioListener>();
        // The camera sits a little above head height and aims 0.3 higher over a distance of 13, an
        // upward tilt of just over one degree.
        camera.Transform.Position = new Vector3(0f, 2.1f, 13f);
        camera.Transform.LookAt(new Vector3(0f, 2.4f, 0f));

        // Each material is made once and shared by the props that use it, so a changed colour
        // shows on all of them; the timber, for example, serves the beams, posts, rail and trunks.
        var grass = Lit("Grass", new Color(0.34f, 0.38f, 0.2f), SurfaceLook.Grass);
        var mud = Lit("Mud", new Color(0.38f, 0.31f, 0.22f), SurfaceLook.Dirt);
        var brick = Lit("Brick", MenuStyle.Brick, SurfaceLook.Brick);
        var timber = Lit("Timber", new Color(0.46f, 0.34f, 0.22f), SurfaceLook.Planks);
        var plaster = Lit("Plaster", new Color(0.74f, 0.7f, 0.6f), SurfaceLook.Plaster);
        var roof = Lit("Roof", new Color(0.3f, 0.22f, 0.18f), SurfaceLook.RoofTiles);
        var grey = Lit("Stone", MenuStyle.Steel, SurfaceLook.Stone);
        var khaki = Lit("Sandbag", new Color(0.66f, 0.6f, 0.42f), SurfaceLook.Sandbag);
        var crate = Lit("Crate", new Color(0.52f, 0.4f, 0.24f), SurfaceLook.Crate);
        var leaves = Lit("Leaves", new Color(0.22f, 0.3f, 0.14f), SurfaceLook.Leaves);

        Prop("Ground", Mesh.Plane, grass, new Vector3(0f, 0f, -30f), new Vector3(30f, 1f, 30f));
        // The road is 0.02 thick and centred at 0.01, so its top lies just above the ground. At
        // the same height the two surfaces would flicker through each other.
        Prop("Road", Mesh.Box, mud, new Vector3(1.5f, 0.01f, -10f), new Vector3(5f, 0.02f, 60f), 8f);

        // A ruined brick house on the left: three walls, one broken down.
        Prop("House wall back", Mesh.Box, brick, new Vector3(-9f, 2.5f, -8f), new Vector3(8f, 5f, 0.5f), 12f);
        Prop("House wall side", Mesh.Box, brick, new Vector3(-12.8f, 2.5f, -5f), new Vector3(0.5f, 5f, 6f), 12f);
        // Less than half the height of the other walls (2.4 against 5), with its centre lowered to
        // 1.2 so that it still stands on the ground.
        Prop("House wall broken", Mesh.Box, brick, new Vector3(-6f, 1.2f, -4.5f), new Vector3(3f, 2.4f, 0.5f), 12f);
        Prop("Rubble 1", Mesh.Box, brick, new Vector3(-4.6f, 0.3f, -3.6f), new Vector3(1.2f, 0.6f, 1f), 35f);
        Prop("Rubble 2", Mesh.Box, grey, new Vector3(-3.8f, 0.2f, -2.8f), new Vector3(0.8f, 0.4f, 0.7f), -20f);

        // A timber-framed house on the right with a pitched roof.
        Prop("Timber house", Mesh.Box, plaster, new Vector3(10f, 2.2f, -12f), new Vector3(7f, 4.4f, 5f), -18f);
        // Each beam steps 1.75 sideways and 0.55 in depth, a slope of about 17 degrees, which
        // keeps the row nearly parallel to the house front turned by 18. If the house's yaw
        // changes, this step has to change too.
        for (int i = 0; i < 4; i++)
            Prop("Beam " + i, Mesh.Box, timber, new Vector3(7.4f + i * 1.75f, 2.2f, -9.3f + i * 0.55f), new Vector3(0.22f, 4.4f, 0.22f), -18f);
        // The two slabs share the house's yaw and lean 32 degrees in opposite ways to form the
        // ridge. Their centres lie 1.1 on either side of the house's z of -12.
        Prop("Roof left", Mesh.Box, roof, new Vector3(10f, 5.2f, -13.1f), new Vector3(7.6f, 0.25f, 3.4f), -18f, 0f, 32f);
        Prop("Roof right", Mesh.Box, roof, new Vector3(10f, 5.2f, -10.9f), new Vector3(7.6f, 0.25f, 3.4f), -18f, 0f, -32f);

        // The church tower far off in the mist.
        Prop("Tower", Mesh.Box, grey, new Vector3(-2f, 7f, -48f), new Vector3(4f, 14f, 4f), 5f);
        // The tower is 14 high and centred at 7, so it ends at 14; the spire's centre is 2 above
        // that, half its own height of 4.
        Prop("Spire", Mesh.Cone, roof, new Vector3(-2f, 16f, -48f), new Vector3(4.4f, 4f, 4.4f), 5f);
        Prop("Nave", Mesh.Box, grey, new Vector3(5f, 3.5f, -50f), new Vector3(10f, 7f, 6f), 5f);

        // Cover in front: a sandbag wall, crates and a tank trap.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 9; i++)
                Prop($"Sandbag {row}.{i}", Mesh.Capsule, khaki, new Vector3(-4.2f + i * 0.95f + row * 0.45f, 0.22f + row * 0.38f, 4.8f),
                    new Vector3(0.4f, 0.45f, 0.4f), 0f, 90f);
        Prop("Crate 1", Mesh.Box, crate, new Vector3(5.5f, 0.55f, 2f), new Vector3(1.1f, 1.1f, 1.1f), 18f);
        Prop("Crate 2", Mesh.Box, crate, new Vector3(6.7f, 0.45f, 2.6f), new Vector3(0.9f, 0.9f, 0.9f), -10f);
        // The third crate rests on the first: its centre at 1.5 less half its height of 0.8 gives
        // 1.1, the top of crate 1.
        Prop("Crate 3", Mesh.Box, crate, new Vector3(5.9f, 1.5f, 2.2f), new Vector3(0.8f, 0.8f, 0.8f), 40f);
        // The three bars share one centre and size, and only their angles differ: two lean 50
        // degrees opposite ways, and the third leans across them after a quarter turn. Move all
        // three together.
        Prop("Trap bar 1", Mesh.Box, grey, new Vector3(-6.5f, 0.6f, 0.5f), new Vector3(0.18f, 1.7f, 0.18f), 0f, 50f);
        Prop("Trap bar 2", Mesh.Box, grey, new Vector3(-6.5f, 0.6f, 0.5f), new Vector3(0.18f, 1.7f, 0.18f), 0f, -50f);
        Prop("Trap bar 3", Mesh.Box, grey, new Vector3(-6.5f, 0.6f, 0.5f), new Vector3(0.18f, 1.7f, 0.18f), 90f, 50f);

        // Fence posts and trees along the field.
        for (int i = 0; i < 9; i++)
            Prop("Post " + i, Mesh.Cylinder, timber, new Vector3(-16f + i * 2.4f, 0.6f, -20f - (i % 2) * 0.4f), new Vector3(0.14f, 0.6f, 0.14f));
        // The nine posts run from x -16 to 3.2, so the rail is centred at -6.4 and is 19.5 long to
        // reach just past both ends. Its z lies midway between the two staggered depths, -20 and
        // -20.4.
        Prop("Rail", Mesh.Box, timber, new Vector3(-6.4f, 0.9f, -20.2f), new Vector3(19.5f, 0.1f, 0.1f));
        for (int i = 0; i < 5; i++)
        {
            // The foot of the tree, shared by trunk and crown. Each tree is farther right and
            // farther back than the last, from x 14, z -24 to x 28, z -40.
            var at = new Vector3(14f + i * 3.5f, 0f, -24f - i * 4f);
            Prop("Trunk " + i, Mesh.Cylinder, timber, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 1.6f, 0.3f));
            Prop("Crown " + i, Mesh.Sphere, leaves, at + new Vector3(0f, 4f, 0f), new Vector3(3f, 3.4f, 3f));
        }
        return camera;
    }

    static Material Lit(string name, Color colour, SurfaceLook look) => SurfaceAtlas.Lit(name, colour, look);

    /// <summary>
    /// Position is the middle of the mesh, so a box on the ground needs a y of half its height. The
    /// optional angles are in degrees and come in the order yaw, roll, pitch, while MathX.Euler
    /// takes pitch, yaw, roll. A call ending in 0f, 90f therefore rolls the prop onto its side, as
    /// the sandbags do.
    /// </summary>
    static void Prop(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f, float roll = 0f, float pitch = 0f)
    {
        var obj = new SceneObject(name);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.Euler(pitch, yaw, roll);
        obj.Transform.LocalScale = scale;
    }
}
