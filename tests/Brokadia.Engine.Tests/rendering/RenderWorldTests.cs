/*
 * Checks how renderers, effects, cameras, lights and materials behave in the current RenderWorld.
 * xUnit creates the class anew for each test, so every test builds its scene in its own TestHost
 * and moves time on with Step or StepSeconds. A newly added component enters the world's lists at
 * the next step, which is why most tests step between building and checking. Global look settings
 * live in the static RenderSettings and are put back in Dispose.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

public class RenderWorldTests : IDisposable
{
    readonly TestHost _test = new();

    /// <summary>
    /// RenderSettings is static, so fog or a sun set by one test would carry over into the next
    /// without the reset.
    /// </summary>
    public void Dispose()
    {
        _test.Dispose();
        RenderSettings.Reset();
    }

    /// <summary>
    /// Looked up on each access and not kept in a field, so a test reads the world that is current
    /// at that moment, also after a scene load.
    /// </summary>
    static RenderWorld World => RenderWorld.Current!;

    [Fact]
    public void Renderers_are_listed_only_while_enabled_and_active()
    {
        var obj = new SceneObject("Crate");
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material(Material.Lit, Color.FromBytes(120, 90, 60));
        Assert.False(World.Renderers.Contains(r)); // joins at the flush point
        _test.Step();
        Assert.True(World.Renderers.Contains(r));
        // Once the renderer has joined, switching it or its object off and on shows in the list at
        // once; there is no step between these changes and the checks.
        r.Enabled = false;
        Assert.False(World.Renderers.Contains(r));
        r.Enabled = true;
        obj.SetActive(false);
        Assert.False(World.Renderers.Contains(r));
        obj.SetActive(true);
        Assert.True(World.Renderers.Contains(r));
        obj.Destroy();
        _test.Step();
        Assert.False(World.Renderers.Contains(r));
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var obj = new SceneObject("Wall");
        obj.Transform.Position = new Vector3(10, 1, 0);
        obj.Transform.LocalScale = new Vector3(4, 2, 0.5f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        // The box is one unit wide, so its world size equals the scale. The bounds are read
        // without a step, and so must follow the transform as it stands now.
        Assert.Equal(new Vector3(4, 2, 0.5f), r.WorldBounds.Size);
        obj.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(0, 5, 0), r.WorldBounds.Center);
    }

    [Fact]
    public void Spawned_effects_end_after_their_game_time_and_are_reused()
    {
        _test.Step();
        var flash = MuzzleFlash.Spawn(new Vector3(1, 2, 3), 0.4f, 0.1f);
        _test.Step();
        Assert.True(World.Effects.Contains(flash));
        Assert.Equal(new Vector3(1, 2, 3), flash.Point);

        // With a time scale of 0 the 30 steps add no game time, so a flash of 0.1 s does not age,
        // however many frames pass.
        GameTime.TimeScale = 0f; // paused: the flash stays
        _test.Step(30);
        Assert.True(World.Effects.Contains(flash));
        GameTime.TimeScale = 1f;

        // 0.12 s is longer than the flash's 0.1 s by itself, so the check does not depend on how
        // much time the earlier single step used up.
        _test.StepSeconds(0.12f);
        Assert.False(World.Effects.Contains(flash));
        Assert.False(flash.Enabled);

        var again = MuzzleFlash.Spawn(Vector3.Zero, 0.2f, 0.05f);
        // The pool hands back the same instance, so a reference kept to a finished effect can
        // later point at a new one. Spawn must therefore restart the progress at 0.
        Assert.Same(flash, again);
        Assert.True(World.Effects.Contains(again));
        Assert.Equal(0f, again.Progress);
    }

    [Fact]
    public void Effect_progress_fades_and_grows()
    {
        _test.Step();
        var blast = ExpandingBlast.Spawn(Vector3.Zero, 10f, 1f, Color.Orange);
        var tracer = TracerLine.Spawn(Vector3.Zero, new Vector3(0, 0, -50), 0.03f, Color.Yellow, 1f);
        _test.StepSeconds(0.5f);
        Assert.Equal(0.5f, blast.Progress, 2);
        // Half way through its second the blast is at 7.5 of its 10 units, where linear growth
        // would give 5; 10 * (1 - 0.5 * 0.5) fits the number.
        Assert.Equal(7.5f, blast.CurrentRadius, 1);
        // The tracer's alpha starts at 1 and falls with its progress, which leaves 0.5 at half
        // time.
        Assert.Equal(0.5f, tracer.CurrentColor.A, 2);
        Assert.Equal(new Vector3(0, 0, -50), tracer.To);
    }

    [Fact]
    public void An_effect_on_an_object_is_disabled_when_done_and_plays_again()
    {
        var gun = new SceneObject("Gun");
        var flash = gun.AddComponent<MuzzleFlash>();
        flash.Duration = 0.05f;
        _test.Step();
        _test.StepSeconds(0.1f);
        // An effect placed on a scene object ends by disabling only its component. The gun stays
        // active, and Play can list the same flash again without a step.
        Assert.False(flash.Enabled);
        Assert.True(gun.IsActiveSelf);
        flash.Play();
        Assert.True(World.Effects.Contains(flash));
    }

    [Fact]
    public void A_scene_load_resets_the_look_and_the_effect_pools()
    {
        // Only look_a sets the fog. If it is off after look_b has loaded, the load itself must
        // have reset it, since look_b's builder does not touch it.
        Scenes.Register("look_a", () =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogDensity = 0.05f;
            new SceneObject("Cam").AddComponent<Camera>();
        });
        Scenes.Register("look_b", () => new SceneObject("Cam").AddComponent<Camera>());
        Scenes.Load("look_a");
        _test.Step();
        Assert.True(RenderSettings.Fog);
        // The flash lasts just 0.01 s so that the three steps can finish it before the next load.
        // Were it still playing, the later Spawn would return another instance anyway and the
        // check would prove nothing about the pool.
        var flash = MuzzleFlash.Spawn(Vector3.Zero, 1f, 0.01f);
        _test.Step(3);
        Scenes.Load("look_b");
        _test.Step();
        Assert.False(RenderSettings.Fog);
        // The single camera is look_b's; the one from look_a went with its scene.
        Assert.Single(World.Cameras.Items);
        var next = MuzzleFlash.Spawn(Vector3.Zero, 1f, 0.01f);
        Assert.NotSame(flash, next);
    }

    [Fact]
    public void A_camera_is_lit_by_the_light_kept_for_its_layers_and_every_other_by_the_sun()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        RenderSettings.Sun = sun;
        var key = new SceneObject("Key").AddComponent<Light>();
        // The key light is kept for layer 14 alone. The showcase camera draws exactly that layer
        // and gets it, while the partial camera also draws layer 0, so sharing one bit is not
        // enough and it falls back to the sun.
        key.CullingMask = 1 << 14;
        var main = new SceneObject("Main").AddComponent<Camera>();
        var showcase = new SceneObject("Showcase").AddComponent<Camera>();
        showcase.CullingMask = 1 << 14;
        var partial = new SceneObject("Partial").AddComponent<Camera>();
        partial.CullingMask = (1 << 14) | 1;
        _test.Step();

        Assert.Same(sun, World.DirectionalLightFor(main));
        Assert.Same(key, World.DirectionalLightFor(showcase));
        Assert.Same(sun, World.DirectionalLightFor(partial));
        // The choice is made when asked: without a step, a disabled key light already gives way to
        // the sun.
        key.Enabled = false;
        Assert.Same(sun, World.DirectionalLightFor(showcase));
    }

    [Fact]
    public void Cameras_drawing_into_textures_come_first_then_by_depth()
    {
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.Depth = 0;
        var weapon = new SceneObject("Weapon").AddComponent<Camera>();
        weapon.Depth = 1;
        weapon.ClearFlags = CameraClearFlags.DepthOnly;
        var scope = new SceneObject("Scope").AddComponent<Camera>();
        scope.Depth = 5;
        // Scope has the highest depth, 5, and would come last by depth alone. Its target texture
        // moves it to the front, so the picture is ready before the other cameras draw.
        scope.TargetTexture = new RenderTexture(256, 256);
        _test.Step();
        Assert.Equal(new[] { "Scope", "Main", "Weapon" }, World.CamerasInDrawOrder.Select(c => c.Name));
    }

    [Fact]
    public void A_cloned_material_is_independent_and_versions_rise_on_change()
    {
        var sky = new Material(Material.Sky);
        sky.SetColor("_Tint", Color.FromBytes(128, 128, 128));
        sky.SetFloat("_Rotation", 90f);
        var copy = sky.Clone();
        int v = copy.Version;
        copy.SetFloat("_Rotation", 180f);
        Assert.True(copy.Version > v);
        Assert.Equal(90f, sky.GetFloat("_Rotation"));
        Assert.Equal(180f, copy.GetFloat("_Rotation"));
        Assert.True(copy.HasProperty("_Tint"));
        Assert.False(copy.HasProperty("_Exposure"));
        // The named property "_Color" and the Color property are two ways to the same value.
        copy.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, copy.Color);
        v = copy.Version;
        copy.SetFloat("_Rotation", 180f);
        // Writing the value already held leaves the version alone, so a repeated set does not look
        // like a change to whoever compares versions.
        Assert.Equal(v, copy.Version);
    }

    [Fact]
    public void A_renderer_hands_out_copies_of_its_material_list()
    {
        var r = new SceneObject("Roof").AddComponent<MeshRenderer>();
        var brick = new Material(name: "brick");
        var timber = new Material(name: "timber");
        r.Materials = [brick, timber];
        var list = r.Materials;
        // Changes only the array that the getter returned; the renderer sees it when the array is
        // assigned back below. Material then reads the first entry.
        list[0] = timber;
        Assert.Same(brick, r.GetMaterial(0));
        r.Materials = list;
        Assert.Same(timber, r.Material);
        Assert.Equal(2, r.MaterialCount);
    }
}
