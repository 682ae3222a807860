/*
 * Checks how a lighting profile is picked and applied, in three layers. Choose and Apply are first
 * called directly on small hand-made profiles, then a LightingManager is run on its own, and last
 * the mission scene is opened to see which sky, sun and fog each level gets. The results are read
 * mostly from RenderSettings, which is static, as is GameManager.level_no, so Dispose puts both
 * back after each test.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.SceneLook;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.SceneLook;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>Lighting profiles: which one a level gets, what applying one writes and leaves alone, and the mission's three moods.</summary>
public sealed class LightingTests : IDisposable
{
    readonly TestHost _t = new();

    public void Dispose()
    {
        _t.Dispose();
        RenderSettings.Reset();
        GameManager.level_no = 1;
    }

    /// <summary>
    /// The shade goes into the ambient red and the fog green as well as the sky, so profiles made
    /// with different shades can be told apart by their ambient colour. Without a light argument
    /// the light fields are still filled but have no target.
    /// </summary>
    static LightProfile Profile(float shade, Light? light = null) => new()
    {
        skyboxMaterial = new Material(Material.Sky, new Color(shade, shade, shade)),
        SkyboxColor = new Color32(255, 51, 0, 255),
        SkyboxRotationValue = 90f,
        ambientColor = new Color(shade, 0.2f, 0.3f),
        fog = true,
        fogColor = new Color(0.6f, shade, 0.6f),
        fogDensity = 0.03f,
        DirectionalLight = light,
        DirectionalLightDensity = 0.6f,
        DirectionalLightIndirectMultiplier = 0.4f,
        DirectionalLightCullingMask = 1 << 3,
        DirectionalLightColor = new Color32(255, 0, 102),
        ShadowType = LightShadows.Hard,
    };

    /// <summary>
    /// Levels index the list directly from 0, so level 3 of 3 is already outside it. A position of
    /// -1 in a row means that any may come up.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, -1)]
    [InlineData(5, 3, -1)]
    [InlineData(-2, 3, -1)]
    [InlineData(7, 1, -1)]
    public void A_level_in_the_list_gets_its_own_position_and_any_other_a_random_one(int level, int count, int position)
    {
        if (position >= 0)
        {
            Assert.Equal(position, LightingManager.Choose(level, count));
            return;
        }
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // Seeds 1 to 40 make the draws repeat from run to run. Together they must reach every
            // position and nothing beyond; with a single profile that is just position 0.
            GameRandom.Seed(seed);
            seen.Add(LightingManager.Choose(level, count));
        }
        Assert.Equal(Enumerable.Range(0, count).ToHashSet(), seen);
    }

    [Fact]
    public void Applying_a_profile_sets_sky_ambient_fog_light_and_switches_its_objects()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        var lamp = new SceneObject("Lamp");
        // The lamp starts switched off, so that finding it on later can only come from the
        // profile.
        lamp.SetActive(false);
        var p = Profile(0.5f, light);
        p.WantToOnOffObject = true;
        p.ObjectTO = LightProfile.OnObject.On;
        // The null entry checks that an empty slot in the list is passed over and does not break
        // Apply.
        p.Objects = [lamp, null];
        _t.Host.FlushCreated();

        LightingManager.Apply(p);
        Assert.Same(p.skyboxMaterial, RenderSettings.Skybox);
        // Byte colours turn into fractions of 255: the sky's 51 becomes 0.2, and the light's 102
        // below becomes 0.4, with its omitted alpha ending as 1.
        Assert.Equal(new Color(1f, 0.2f, 0f, 1f), p.skyboxMaterial!.GetColor("_Tint"));
        Assert.Equal(90f, p.skyboxMaterial.GetFloat("_Rotation"));
        Assert.Equal(p.ambientColor, RenderSettings.AmbientColor);
        Assert.True(RenderSettings.Fog);
        Assert.Equal((p.fogColor, 0.03f), (RenderSettings.FogColor, RenderSettings.FogDensity));
        Assert.Equal((0.6f, 0.4f, 1 << 3, LightShadows.Hard), (light.Intensity, light.BounceIntensity, light.CullingMask, light.Shadows));
        Assert.Equal(new Color(1f, 0f, 0.4f, 1f), light.Color);
        Assert.True(lamp.IsActiveSelf);

        p.ObjectTO = LightProfile.OnObject.Off;
        LightingManager.Apply(p);
        Assert.False(lamp.IsActiveSelf);
    }

    [Fact]
    public void A_profile_with_fog_off_leaves_the_fog_colour_and_density_as_they_were()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.1f, 0.2f, 0.3f);
        RenderSettings.FogDensity = 0.05f;
        var p = Profile(0.5f);
        // The profile still carries its own fog colour and a density of 0.03, so finding 0.05
        // afterwards shows that neither is written when fog is off.
        p.fog = false;
        LightingManager.Apply(p);
        Assert.False(RenderSettings.Fog);
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), 0.05f), (RenderSettings.FogColor, RenderSettings.FogDensity));
    }

    [Fact]
    public void A_profile_without_a_directional_light_leaves_the_scene_lights_unchanged()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Intensity = 1.3f;
        light.Color = Color.Yellow;
        LightingManager.Apply(Profile(0.5f));
        // A culling mask of -1 has every bit set, so the light still reaches all layers; the
        // profile's mask would have been 1 << 3 = 8.
        Assert.Equal((1.3f, Color.Yellow, -1), (light.Intensity, light.Color, light.CullingMask));
    }

    [Fact]
    public void A_profile_without_a_sky_material_clears_the_sky_but_still_sets_light_and_fog()
    {
        RenderSettings.Skybox = new Material(Material.Sky);
        var light = new SceneObject("Sun").AddComponent<Light>();
        var p = Profile(0.7f, light);
        // A missing sky must not end Apply early, since ambient, fog and light are still expected
        // from the same profile.
        p.skyboxMaterial = null;
        LightingManager.Apply(p);
        Assert.Null(RenderSettings.Skybox);
        Assert.Equal(p.ambientColor, RenderSettings.AmbientColor);
        Assert.Equal(0.03f, RenderSettings.FogDensity);
        Assert.Equal(0.6f, light.Intensity);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, -1)]
    public void The_manager_applies_the_level_profile_at_its_first_frame(int level, int position)
    {
        GameManager.level_no = level;
        var profiles = new[] { Profile(0.1f), Profile(0.2f), Profile(0.3f) };
        var manager = new SceneObject("Lighting").AddComponent<LightingManager>();
        manager.lightProfile = profiles;
        _t.Host.FlushCreated();
        // Creating the manager applies nothing yet; Applied stays at -1 until the first step. The
        // level and the profile list must therefore be set before that step.
        Assert.Equal(-1, manager.Applied);
        _t.Step();
        Assert.InRange(manager.Applied, 0, 2);
        // Level 5 lies outside the three profiles, so its position is random and only its range is
        // checked. The ambient colour is then compared with whichever profile was applied.
        if (position >= 0) Assert.Equal(position, manager.Applied);
        Assert.Equal(profiles[manager.Applied].ambientColor, RenderSettings.AmbientColor);
    }

    [Fact]
    public void A_manager_without_profiles_says_so_and_leaves_the_look()
    {
        RenderSettings.AmbientColor = Color.Red;
        new SceneObject("Lighting").AddComponent<LightingManager>();
        _t.Host.FlushCreated();
        _t.Step();
        Assert.Equal(Color.Red, RenderSettings.AmbientColor);
        Assert.Single(_t.Warnings, l => l.Contains("no lighting profiles"));
    }

    static void OpenMission(int level)
    {
        // The flag is static, so a value left by another test would otherwise be carried into this
        // mission.
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level });
    }

    [Theory]
    [InlineData(1, MissionMoods.Noon)]
    [InlineData(2, MissionMoods.Dawn)]
    [InlineData(3, MissionMoods.DuskFog)]
    [InlineData(4, MissionMoods.Noon)]
    [InlineData(200, MissionMoods.Dawn)]
    public void Each_mission_level_plays_in_its_mood_under_its_own_sun(int level, string mood)
    {
        OpenMission(level);
        _t.Step();
        Assert.Equal("Sky " + mood, RenderSettings.Skybox?.Name);
        // Lights that are switched off are filtered out, so other suns may exist in the scene as
        // long as exactly one is active.
        var suns = SceneObject.FindAll<Light>().Where(l => l.IsActiveAndEnabled && l.Type == LightType.Directional).ToArray();
        var sun = Assert.Single(suns);
        Assert.Equal("Sun " + mood, sun.SceneObject.Name);
        Assert.True(sun.Direction.Y < -0.1f, "the sun shines down");
        // Applied equals the level itself even for 200, so the mission's profile list has an entry
        // for that level and nothing is drawn at random.
        Assert.Equal(level, SceneObject.FindFirst<LightingManager>()!.Applied);

        // Its clouds, turned so the panorama's middle column (its sun glow) lies where the sun stands,
        // by the sky shader's mapping: u = atan(x, -z) / 2π + 0.5 + rotation / 2π.
        var sky = RenderSettings.Skybox!;
        Assert.Equal("Sky " + mood.ToLowerInvariant(), sky.Texture?.Name);
        var toSun = -sun.Direction;
        // For a sun towards +X the arctangent gives a quarter turn, so u is 0.25 + 0.5 = 0.75
        // before the rotation. A rotation of 270 degrees adds 0.75, making 1.5, and dropping the
        // whole part leaves the middle column, 0.5.
        float u = MathF.Atan2(toSun.X, -toSun.Z) / MathF.Tau + 0.5f + sky.GetFloat("_Rotation") * MathX.Deg2Rad / MathF.Tau;
        float column = u - MathF.Floor(u);
        Assert.InRange(column, 0.499f, 0.501f);
    }

    [Fact]
    public void Without_its_panorama_a_mood_keeps_the_gradient_sky_and_says_so()
    {
        // A fresh GUID in the name ensures that the folder does not exist, so the panorama cannot
        // be found.
        SkyPanoramas.Folder = Path.Combine(Path.GetTempPath(), "brokadia-no-sky-" + Guid.NewGuid().ToString("N"));
        try
        {
            OpenMission(3);
            _t.Step();
            Assert.Equal("Sky " + MissionMoods.DuskFog, RenderSettings.Skybox?.Name);
            Assert.Null(RenderSettings.Skybox!.Texture);
            Assert.Single(_t.Warnings, l => l.Contains("Sky panorama") && l.Contains("missing"));
        }
        finally
        {
            // The folder is static, so it is put back even when an assertion throws; later tests
            // would otherwise miss their panoramas too.
            SkyPanoramas.Folder = "";
        }
    }

    [Fact]
    public void The_three_moods_differ_in_haze_and_light_and_a_level_past_the_table_gets_one_of_them()
    {
        var looks = new Dictionary<string, (float Fog, Color Ambient, Vector3 Sun)>();
        foreach (int level in new[] { 1, 2, 3 })
        {
            OpenMission(level);
            _t.Step();
            // Single also demands that the previous mission's lights are gone, as the three levels
            // are opened one after another in the same host.
            var sun = SceneObject.FindAll<Light>().Single(l => l.IsActiveAndEnabled);
            looks[MissionMoods.MoodOf(level)] = (RenderSettings.FogDensity, RenderSettings.AmbientColor, sun.Direction);
        }
        Assert.True(looks[MissionMoods.DuskFog].Fog > looks[MissionMoods.Dawn].Fog);
        Assert.True(looks[MissionMoods.Dawn].Fog > looks[MissionMoods.Noon].Fog);
        // Direction runs from the sun to the ground, so the more negative Y belongs to the higher
        // sun.
        Assert.True(looks[MissionMoods.Noon].Sun.Y < looks[MissionMoods.Dawn].Sun.Y, "noon's sun stands higher");
        Assert.Equal(3, looks.Values.Select(l => l.Ambient).Distinct().Count());

        // A level past the table gets a random profile, so only the sky's name prefix and the
        // single active sun can be relied on.
        OpenMission(Levels.Count + 50);
        _t.Step();
        Assert.StartsWith("Sky ", RenderSettings.Skybox?.Name);
        Assert.Single(SceneObject.FindAll<Light>(), l => l.IsActiveAndEnabled && l.Type == LightType.Directional);
    }
}
