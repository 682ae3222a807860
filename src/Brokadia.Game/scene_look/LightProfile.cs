
namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;

/// <summary>
/// One look of a mission scene: its sky, ambient light and fog, the settings of its directional
/// light, and objects it switches on or off (scene data, one per mood).
/// </summary>
public sealed class LightProfile
{
    /// <summary>The state a profile gives to its <see cref="Objects"/>.</summary>
    public enum OnObject { On = 0, Off = 1 }

    public Material? skyboxMaterial;

    /// <summary>"_Tint" of the sky (a panorama's colour filter).</summary>
    public Color32 SkyboxColor = Color32.White;

    /// <summary>
    /// The cloud panorama (<see cref="SkyPanoramas"/>) the sky material takes when the profile is
    /// applied, if it has no picture yet; none keeps the gradient.
    /// </summary>
    public string? SkyboxPanorama;

    /// <summary>"_Rotation" of the sky, degrees.</summary>
    public float SkyboxRotationValue;

    public Color ambientColor = new(0.45f, 0.45f, 0.5f);
    public bool fog = true;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogDensity = 0.01f;

    /// <summary>The directional light the profile sets up, or none to leave the lights be.</summary>
    public Light? DirectionalLight;

    public float DirectionalLightDensity = 1f;
    public float DirectionalLightIndirectMultiplier = 1f;

    /// <summary>Layers the light reaches, one bit per layer; −1 for all.</summary>
    public int DirectionalLightCullingMask = -1;

    public Color32 DirectionalLightColor = Color32.White;
    public LightShadows ShadowType = LightShadows.None;

    public bool WantToOnOffObject;
    public OnObject ObjectTO;
    public SceneObject?[]? Objects;
}
