
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Content;
using Brokadia.Game.Mission;
using Brokadia.Game.SceneLook;

/// <summary>
/// The battlefield's three lighting moods — noon, dawn and dusk fog — each with its own sky, haze
/// and sun, and the lighting manager that gives each level its mood: level 1 (the tutorial) noon,
/// then dawn, dusk fog and noon again, in turn. Each sun is built switched off; a mood switches
/// on its own, so the sun also stands where the mood wants it. Each sky carries its mood's cloud
/// panorama, turned so the panorama's sun glow stands behind the mood's sun.
/// </summary>
public static class MissionMoods
{
    public const string Noon = "Noon", Dawn = "Dawn", DuskFog = "DuskFog";

    /// <summary>The mood a level plays in, by the same position the lighting manager uses.</summary>
    public static string MoodOf(int level) => (level % 3) switch { 1 => Noon, 2 => Dawn, _ => DuskFog };

    public static LightingManager Build(SceneObject parent)
    {
        var root = new SceneObject("Lighting", parent);
        var noon = NoonProfile(Sun(root, "Sun " + Noon, -50f, -35f));
        var dawn = DawnProfile(Sun(root, "Sun " + Dawn, -13f, -110f));
        var dusk = DuskProfile(Sun(root, "Sun " + DuskFog, -9f, 125f));

        // One entry per level of the table; levels beyond it draw a mood at random.
        var profiles = new LightProfile?[Levels.Count + 1];
        for (int level = 0; level < profiles.Length; level++)
            profiles[level] = MoodOf(level) switch { Noon => noon, Dawn => dawn, _ => dusk };
        var manager = root.AddComponent<LightingManager>();
        manager.lightProfile = profiles;
        // The level's clouds decode while the rest of the mission is built.
        if (GameManager.level_no >= 0 && GameManager.level_no < profiles.Length) SkyPanoramas.Prefetch(profiles[GameManager.level_no]!.SkyboxPanorama!);
        return manager;
    }

    static Light Sun(SceneObject root, string name, float pitch, float yaw)
    {
        var sun = new SceneObject(name, root);
        sun.Transform.Rotation = MathX.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        sun.SetActive(false);
        return light;
    }

    static LightProfile Profile(Light sun, string mood) => new()
    {
        SkyboxPanorama = mood.ToLowerInvariant(),
        SkyboxRotationValue = SkyPanoramas.RotationFacing(sun.Direction),
        DirectionalLight = sun,
        ShadowType = LightShadows.Soft,
        WantToOnOffObject = true,
        ObjectTO = LightProfile.OnObject.On,
        Objects = [sun.SceneObject],
    };

    /// <summary>A high warm sun, a pale blue sky, light haze.</summary>
    static LightProfile NoonProfile(Light sun)
    {
        var p = Profile(sun, Noon);
        p.skyboxMaterial = Sky(Noon, new Color(0.36f, 0.55f, 0.80f), new Color(0.78f, 0.83f, 0.84f), new Color(0.42f, 0.44f, 0.36f));
        p.ambientColor = new Color(0.46f, 0.49f, 0.53f);
        p.fogColor = new Color(0.74f, 0.78f, 0.78f);
        p.fogDensity = 0.0065f;
        p.DirectionalLightColor = new Color32(255, 242, 214);
        p.DirectionalLightDensity = 0.78f;
        p.DirectionalLightIndirectMultiplier = 1f;
        return p;
    }

    /// <summary>A low rose-gold sun in the east, cool blue shade, a peach haze on the horizon.</summary>
    static LightProfile DawnProfile(Light sun)
    {
        var p = Profile(sun, Dawn);
        p.skyboxMaterial = Sky(Dawn, new Color(0.30f, 0.38f, 0.60f), new Color(0.93f, 0.70f, 0.55f), new Color(0.40f, 0.35f, 0.33f));
        p.ambientColor = new Color(0.40f, 0.40f, 0.52f);
        p.fogColor = new Color(0.86f, 0.69f, 0.60f);
        p.fogDensity = 0.010f;
        p.DirectionalLightColor = new Color32(255, 178, 122);
        p.DirectionalLightDensity = 1.0f;
        p.DirectionalLightIndirectMultiplier = 0.8f;
        return p;
    }

    /// <summary>The last red light in the west under a dark sky, and a thick grey fog.</summary>
    static LightProfile DuskProfile(Light sun)
    {
        var p = Profile(sun, DuskFog);
        p.skyboxMaterial = Sky(DuskFog, new Color(0.14f, 0.15f, 0.26f), new Color(0.50f, 0.45f, 0.46f), new Color(0.30f, 0.29f, 0.30f));
        p.ambientColor = new Color(0.37f, 0.36f, 0.43f);
        p.fogColor = new Color(0.48f, 0.45f, 0.49f);
        // Thick, yet a soldier at the far edge of a wave's band (about 85 m) still shows.
        p.fogDensity = 0.017f;
        p.DirectionalLightColor = new Color32(255, 128, 82);
        p.DirectionalLightDensity = 0.7f;
        p.DirectionalLightIndirectMultiplier = 0.5f;
        return p;
    }

    static Material Sky(string mood, Color top, Color horizon, Color ground)
    {
        var sky = new Material(Material.Sky, top, "Sky " + mood);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", ground);
        return sky;
    }
}
