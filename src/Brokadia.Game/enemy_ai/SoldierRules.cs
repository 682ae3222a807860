using System.Numerics;

namespace Brokadia.Game.EnemyAi;

/// <summary>The soldier's decisions that depend only on numbers: ranges, angles, yaw.</summary>
internal static class SoldierRules
{
    /// <summary>Seconds an alert (being hurt, hearing a shot, losing sight) lasts.</summary>
    public const float AlertSeconds = 6f;

    /// <summary>Dot product of facing and target direction below which a calm soldier does not see the player.</summary>
    public const float BehindDot = -0.45f;

    /// <summary>Detection range in force: six times wider for six seconds after being hurt.</summary>
    public static float ArmedRange(float now, float attackedTime, float attackRange) =>
        now < attackedTime + AlertSeconds ? 6f * attackRange : attackRange;

    /// <summary>
    /// Angles computed from float positions carry about 1e-4° of noise; a target set exactly
    /// on the edge of the firing cone must count as outside it.
    /// </summary>
    public const float ConeEdgeTolerance = 1e-3f;

    /// <summary>
    /// Degrees between the facing <paramref name="forward"/> and the horizontal part of
    /// <paramref name="toTarget"/>; 0 when either is (nearly) zero.
    /// </summary>
    public static float HorizontalAngle(Vector3 forward, Vector3 toTarget)
    {
        double fx = forward.X, fy = forward.Y, fz = forward.Z, hx = toTarget.X, hz = toTarget.Z;
        double lengths = Math.Sqrt((fx * fx + fy * fy + fz * fz) * (hx * hx + hz * hz));
        if (lengths < 1e-15) return 0f;
        // atan2 of the cross and dot products stays exact for small angles, where acos does not.
        double cx = fy * hz, cy = fz * hx - fx * hz, cz = -fy * hx;
        double cross = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        double dot = fx * hx + fz * hz;
        return (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>Whether a target <paramref name="distance"/> away and <paramref name="angle"/> degrees off the facing is fired at.</summary>
    public static bool InFiringCone(float distance, float angle, float shootRange, float shootAngle) =>
        distance < shootRange && angle < shootAngle - ConeEdgeTolerance;

    /// <summary>True when <paramref name="toTarget"/> points more than about 117° away from <paramref name="forward"/>.</summary>
    public static bool IsBehind(Vector3 forward, Vector3 toTarget)
    {
        float len = toTarget.Length();
        if (len <= 1e-5f) return false;
        return Vector3.Dot(toTarget / len, forward) < BehindDot;
    }

    /// <summary>Moves a yaw towards another by at most <paramref name="maxStep"/> degrees, without overshoot.</summary>
    public static float StepYaw(float current, float wanted, float maxStep)
    {
        float diff = wanted - current;
        if (MathF.Abs(diff) <= maxStep) return wanted;
        return current + MathF.Sign(diff) * maxStep;
    }
}
