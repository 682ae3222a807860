
namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Rendering;
using Brokadia.Game.Mission;

/// <summary>
/// Gives a mission scene the look of one of its <see cref="lightProfile"/>s at its first frame: the
/// one at the position of the current level number, or one drawn at random when the list is shorter.
/// </summary>
public sealed class LightingManager : Component
{
    public const string TintProperty = "_Tint", RotationProperty = "_Rotation";

    public LightProfile?[] lightProfile = [];

    /// <summary>The position of the profile applied, −1 before.</summary>
    public int Applied { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        if (lightProfile == null || lightProfile.Length == 0)
        {
            Log.Warning($"LightingManager on '{Name}' has no lighting profiles; the scene keeps its look");
            return;
        }
        int position = Choose(GameManager.level_no, lightProfile.Length);
        var profile = lightProfile[position];
        if (profile == null)
        {
            Log.Warning($"LightingManager on '{Name}': lighting profile {position} is empty; the scene keeps its look");
            return;
        }
        Apply(profile);
        Applied = position;
    }

    /// <summary>The profile position for a level: the level number itself when it is in the list, else a random one.</summary>
    public static int Choose(int levelNo, int count)
    {
        if (count <= 0) return -1;
        return levelNo >= 0 && levelNo < count ? levelNo : GameRandom.Int(0, count);
    }

    /// <summary>
    /// Writes a profile into the render settings, its light and its objects. A profile without a sky
    /// material leaves the scene without a sky material but still sets its light and fog.
    /// </summary>
    public static void Apply(LightProfile p)
    {
        RenderSettings.Skybox = p.skyboxMaterial;
        if (p.skyboxMaterial != null)
        {
            p.skyboxMaterial.SetColor(TintProperty, p.SkyboxColor.ToColor());
            p.skyboxMaterial.SetFloat(RotationProperty, p.SkyboxRotationValue);
            // Read only for the mood that shows, at its first frame.
            if (p.SkyboxPanorama != null && p.skyboxMaterial.Texture == null) p.skyboxMaterial.Texture = SkyPanoramas.Get(p.SkyboxPanorama);
        }
        RenderSettings.AmbientColor = p.ambientColor;
        RenderSettings.Fog = p.fog;
        if (p.fog)
        {
            RenderSettings.FogColor = p.fogColor;
            RenderSettings.FogDensity = p.fogDensity;
        }
        var light = p.DirectionalLight;
        if (light != null && !light.IsDestroyed)
        {
            light.Intensity = p.DirectionalLightDensity;
            light.BounceIntensity = p.DirectionalLightIndirectMultiplier;
            light.CullingMask = p.DirectionalLightCullingMask;
            light.Color = p.DirectionalLightColor.ToColor();
            light.Shadows = p.ShadowType;
        }
        if (p.WantToOnOffObject && p.Objects != null)
        {
            bool on = p.ObjectTO == LightProfile.OnObject.On;
            foreach (var o in p.Objects)
                if (o != null && !o.IsDestroyed) o.SetActive(on);
        }
    }
}
