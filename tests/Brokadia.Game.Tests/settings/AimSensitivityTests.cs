
namespace Brokadia.Game.Tests.Settings;

using Brokadia.Game.Settings;

/// <summary>The aim sensitivity law: through a sight a mouse movement carries a target across the screen at the same speed at every zoom.</summary>
public sealed class AimSensitivityTests
{
    // Screen speed near the centre: degrees turned per count over tan(fov/2).
    static float ScreenSpeed(float scale, float fov) => scale / MathF.Tan(fov * MathF.PI / 360f);

    [Theory]
    [InlineData(65f, 1f)]
    [InlineData(90f, 0.6f)]
    public void Two_zooms_move_the_target_equally_fast(float baseFov, float aimSensitivity)
    {
        float x2 = LookSettings.AimScale(true, aimSensitivity, baseFov / 2f, baseFov);
        float x4 = LookSettings.AimScale(true, aimSensitivity, baseFov / 4f, baseFov);
        Assert.True(x4 < x2 && x2 < aimSensitivity);
        float expected = ScreenSpeed(aimSensitivity, baseFov);
        Assert.Equal(expected, ScreenSpeed(x2, baseFov / 2f), 3);
        Assert.Equal(expected, ScreenSpeed(x4, baseFov / 4f), 3);
        Assert.Equal(1f, LookSettings.AimScale(false, aimSensitivity, baseFov / 4f, baseFov));
    }
}
