
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

/// <summary>
/// The look settings beside "sen_value": the sensitivity while aiming through a sight and the
/// inverted look. Through a sight the turn per mouse count shrinks with the view's tangent, so a
/// target crosses the screen at the same speed at every magnification.
/// </summary>
public static class LookSettings
{
    public const float Lowest = 0.1f, Highest = 2f, Created = 1f;

    public static float AimSensitivity
    {
        get => Math.Clamp(PrefStore.GetFloat(DesktopPrefKeys.AimSensitivity, Created), Lowest, Highest);
        set => PrefStore.SetFloat(DesktopPrefKeys.AimSensitivity, float.IsFinite(value) ? Math.Clamp(value, Lowest, Highest) : Created);
    }

    public static bool InvertY
    {
        get => PrefStore.GetInt(DesktopPrefKeys.InvertY, 0) == 1;
        set => PrefStore.SetInt(DesktopPrefKeys.InvertY, value ? 1 : 0);
    }

    /// <summary>
    /// The factor on the look speed at field of view <paramref name="fov"/> when the unzoomed view
    /// is <paramref name="baseFov"/> (both vertical, degrees): 1 at the hip, and through a sight
    /// the aim sensitivity times tan(fov/2) / tan(baseFov/2).
    /// </summary>
    public static float AimScale(bool aiming, float aimSensitivity, float fov, float baseFov)
    {
        if (!aiming || !(fov > 0f) || !(baseFov > 0f) || fov >= baseFov) return aiming ? aimSensitivity : 1f;
        float ratio = MathF.Tan(fov * MathF.PI / 360f) / MathF.Tan(baseFov * MathF.PI / 360f);
        return aimSensitivity * ratio;
    }
}
