/*
 * Checks the pure arithmetic behind a soldier's decisions by calling the static SoldierRules
 * methods directly, without a scene or a clock. Directions are built as angles from −Z, the way
 * the soldier faces here, and the rows sit close to the limits, so a changed comparison or
 * constant shows up at once.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Game.EnemyAi;

public class SoldierRulesTests
{
    static Vector3 Facing => -Vector3.UnitZ;

    /// <summary>A direction <paramref name="degrees"/> to the right of −Z, tilted up or down by <paramref name="rise"/> per unit.</summary>
    static Vector3 Off(float degrees, float rise = 0f)
    {
        // Off(0) gives (0, rise, −1) and Off(90) gives (1, rise, 0); the horizontal part keeps
        // length 1 whatever the rise.
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), rise, -MathF.Cos(r));
    }

    /// <summary>
    /// Both limits are exclusive: exactly 15 units or exactly 3 degrees to either side no longer
    /// fires.
    /// </summary>
    [Theory]
    [InlineData(14.9f, 0f, true)]
    [InlineData(15.0f, 0f, false)]
    [InlineData(15.5f, 0f, false)]
    [InlineData(14.9f, 2.9f, true)]
    [InlineData(14.9f, -2.9f, true)]
    [InlineData(14.9f, 3.0f, false)]
    [InlineData(14.9f, -3.0f, false)]
    public void Fires_only_inside_range_and_cone(float distance, float degrees, bool fires)
    {
        // The target stands higher than the soldier's eyes: only the horizontal angle counts.
        float angle = SoldierRules.HorizontalAngle(Facing, Off(degrees, rise: 0.3f) * distance);
        Assert.Equal(fires, SoldierRules.InFiringCone(distance, angle, shootRange: 15f, shootAngle: 3f));
    }

    /// <summary>
    /// Neither offset has a horizontal direction to measure, so the rule must answer 0 and not NaN.
    /// </summary>
    [Fact]
    public void Angle_of_a_target_straight_above_or_on_the_soldier_is_zero()
    {
        Assert.Equal(0f, SoldierRules.HorizontalAngle(Facing, new Vector3(0, 5, 0)));
        Assert.Equal(0f, SoldierRules.HorizontalAngle(Facing, Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(116f, false)]
    [InlineData(118f, true)]
    [InlineData(180f, true)]
    [InlineData(-118f, true)]
    public void A_calm_soldier_does_not_see_behind_about_117_degrees(float degrees, bool behind) =>
        Assert.Equal(behind, SoldierRules.IsBehind(Facing, Off(degrees) * 10f));

    /// <summary>
    /// With a range of 30, a hit at 10 gives 180 until just before 16 and 30 again from 16 on.
    /// </summary>
    [Theory]
    [InlineData(-16f, 0f, 30f)]
    [InlineData(10f, 10f, 180f)]
    [InlineData(10f, 15.9f, 180f)]
    [InlineData(10f, 16f, 30f)]
    public void Being_hurt_widens_the_range_sixfold_for_six_seconds(float attackedTime, float now, float expected) =>
        Assert.Equal(expected, SoldierRules.ArmedRange(now, attackedTime, attackRange: 30f));

    /// <summary>
    /// From 89 with a step of 3 the result is 90, not 92.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 3f, 3f)]
    [InlineData(89f, 90f, 3f, 90f)]
    [InlineData(0f, -90f, 3f, -3f)]
    public void Model_yaw_eases_without_overshoot(float current, float wanted, float step, float expected) =>
        Assert.Equal(expected, SoldierRules.StepYaw(current, wanted, step));
}
