namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;

/// <summary>
/// The active scene's global look: the sky material, ambient light, fog, a passing flash of light and a
/// picture over the view. Reset to the defaults
/// when a scene is unloaded, so each scene sets its own. <see cref="Version"/> rises on every change.
/// The sky material's shader is "sky"; it reads its colour, texture and "_Tint", "_Rotation" (degrees)
/// and "_Exposure".
/// </summary>
public static class RenderSettings
{
    static Material? _skybox;
    static Color _ambient = DefaultAmbient, _fogColor = DefaultFogColor;
    static float _ambientIntensity = 1f, _fogDensity = 0.01f, _fogStart = 0f, _fogEnd = 300f;
    static bool _fog;
    static FogMode _fogMode = FogMode.Exponential;
    static Light? _sun;
    static Color _flash;
    static float _flashStart, _flashSeconds;

    static Color DefaultAmbient => new(0.45f, 0.45f, 0.5f);
    static Color DefaultFogColor => new(0.5f, 0.5f, 0.5f);

    public static int Version { get; private set; } = 1;

    public static Material? Skybox { get => _skybox; set { _skybox = value; Version++; } }
    public static Color AmbientColor { get => _ambient; set { _ambient = value; Version++; } }
    public static float AmbientIntensity { get => _ambientIntensity; set { _ambientIntensity = value; Version++; } }
    public static bool Fog { get => _fog; set { _fog = value; Version++; } }
    public static Color FogColor { get => _fogColor; set { _fogColor = value; Version++; } }
    public static float FogDensity { get => _fogDensity; set { _fogDensity = value; Version++; } }
    public static FogMode FogMode { get => _fogMode; set { _fogMode = value; Version++; } }
    public static float FogStartDistance { get => _fogStart; set { _fogStart = value; Version++; } }
    public static float FogEndDistance { get => _fogEnd; set { _fogEnd = value; Version++; } }

    /// <summary>
    /// A brief light over the whole scene (a muzzle flash, a blast), added to the ambient light and
    /// fading to nothing over its seconds of game time. A weaker flash does not cut a stronger one short.
    /// It changes no <see cref="Version"/>: it is meant to come and go every shot.
    /// </summary>
    public static void Flash(Color color, float seconds)
    {
        if (!(seconds > 0f)) return;
        var now = CurrentFlash;
        if (Brightness(color) < Brightness(now)) return;
        _flash = color;
        _flashStart = GameTime.Time;
        _flashSeconds = seconds;
    }

    /// <summary>The flash's light now (black when none).</summary>
    public static Color CurrentFlash
    {
        get
        {
            if (_flashSeconds <= 0f) return Color.Black;
            float k = 1f - (GameTime.Time - _flashStart) / _flashSeconds;
            if (k <= 0f || k > 1.0001f) return Color.Black;
            return new Color(_flash.R * k * k, _flash.G * k * k, _flash.B * k * k, 1f);
        }
    }

    static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// A picture stretched over the screen cameras' view, over the scene and under the UI (a damage
    /// vignette), tinted by <see cref="ScreenOverlayColor"/>; nothing shows while that colour's alpha is
    /// 0. It is drawn with the scene at its render scale: meant for soft pictures, which need no more.
    /// Like the flash it changes no <see cref="Version"/>.
    /// </summary>
    public static Texture? ScreenOverlay { get; set; }

    public static Color ScreenOverlayColor { get; set; } = Color.Clear;

    /// <summary>The light used as the sun; when null the first enabled directional light is.</summary>
    public static Light? Sun { get => _sun; set { _sun = value; Version++; } }

    public static void Reset()
    {
        _skybox = null; _ambient = DefaultAmbient; _ambientIntensity = 1f;
        _fog = false; _fogColor = DefaultFogColor; _fogDensity = 0.01f; _fogMode = FogMode.Exponential;
        _fogStart = 0f; _fogEnd = 300f; _sun = null;
        _flashSeconds = 0f;
        ScreenOverlay = null;
        ScreenOverlayColor = Color.Clear;
        Version++;
    }
}
