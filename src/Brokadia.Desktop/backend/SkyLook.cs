using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Textures;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The sky and fog as the render settings describe them. A sky material ("sky" shader) gives the
/// zenith colour as its colour, "_HorizonColor" and "_GroundColor" when set, and may carry a
/// panorama of the upper hemisphere as its texture (a column per yaw, a row per height of the view
/// ray: zenith at the top row, horizon at the bottom; below the horizon the ground band), turned by "_Rotation" (degrees) and tinted by
/// "_Tint" × "_Exposure". With
/// fog on, the horizon and the ground band take the fog colour, and the panorama's lowest degrees
/// fade into it, so fogged distant geometry melts into the sky.
/// </summary>
internal static class SkyLook
{
    static readonly Vector3 DefaultTop = new(0.30f, 0.48f, 0.75f);
    static readonly Vector3 DefaultHorizon = new(0.74f, 0.79f, 0.84f);
    static readonly Vector3 DefaultGround = new(0.36f, 0.34f, 0.29f);

    public static void Read(out Vector3 top, out Vector3 horizon, out Vector3 ground, out Texture? panorama, out float rotationRadians, out Vector3 tint)
    {
        top = DefaultTop;
        horizon = DefaultHorizon;
        ground = DefaultGround;
        panorama = null;
        rotationRadians = 0f;
        tint = Vector3.One;
        var sky = RenderSettings.Skybox;
        if (sky != null)
        {
            top = Rgb(sky.Color);
            horizon = sky.HasProperty("_HorizonColor") ? Rgb(sky.GetColor("_HorizonColor")) : Vector3.Lerp(top, Vector3.One, 0.55f);
            ground = sky.HasProperty("_GroundColor") ? Rgb(sky.GetColor("_GroundColor")) : horizon * 0.55f;
            panorama = sky.Texture;
            rotationRadians = sky.GetFloat("_Rotation") * MathX.Deg2Rad;
            tint = (sky.HasProperty("_Tint") ? Rgb(sky.GetColor("_Tint")) : Vector3.One) * sky.GetFloat("_Exposure", 1f);
        }
        if (RenderSettings.Fog)
        {
            var f = Rgb(RenderSettings.FogColor);
            horizon = f;
            ground = f;
        }
    }

    /// <summary>
    /// The exponential density the shader uses: the set density for the exponential modes, and for
    /// linear fog one that reaches 95% at the end distance. 0 without fog.
    /// </summary>
    public static float FogDensity()
    {
        if (!RenderSettings.Fog) return 0f;
        return RenderSettings.FogMode switch
        {
            FogMode.Linear => 3f / MathF.Max(1f, RenderSettings.FogEndDistance),
            _ => MathF.Max(0f, RenderSettings.FogDensity),
        };
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
