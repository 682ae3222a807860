using System.Numerics;

namespace Brokadia.Game;

/// <summary>The soldier's decisions that depend only on numbers: routes, ranges, angles, sides.</summary>
internal static class SoldierRules
{
    /// <summary>Seconds an alert (being hurt, hearing a shot, losing sight) lasts.</summary>
    public const float AlertSeconds = 6f;

    /// <summary>Dot product of facing and target direction below which a calm soldier does not see the player.</summary>
    public const float BehindDot = -0.45f;

    /// <summary>
    /// The route index after <paramref name="n"/> on a route of <paramref name="count"/> points,
    /// walked back and forth; flips <paramref name="countBackwards"/> at either end.
    /// </summary>
    public static int NextWaypoint(int n, int count, ref bool countBackwards)
    {
        if (count <= 1) return 0;
        if (countBackwards)
        {
            if (n > 0) return n - 1;
            countBackwards = false;
            return 1;
        }
        if (n < count - 1) return n + 1;
        countBackwards = true;
        return n - 1;
    }

    /// <summary>Detection range in force: six times wider for six seconds after being hurt.</summary>
    public static float ArmedRange(float now, float attackedTime, float attackRange) =>
        now < attackedTime + AlertSeconds ? 6f * attackRange : attackRange;

    /// <summary>
    /// Degrees between the facing <paramref name="forward"/> and the horizontal part of
    /// <paramref name="toTarget"/>; 0 when either is (nearly) zero.
    /// </summary>
    public static float HorizontalAngle(Vector3 forward, Vector3 toTarget)
    {
        var h = new Vector3(toTarget.X, 0f, toTarget.Z);
        double lengths = Math.Sqrt((double)forward.LengthSquared() * h.LengthSquared());
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(forward, h) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 57.29578);
    }

    /// <summary>True when <paramref name="toTarget"/> points more than about 117° away from <paramref name="forward"/>.</summary>
    public static bool IsBehind(Vector3 forward, Vector3 toTarget)
    {
        float len = toTarget.Length();
        if (len <= 1e-5f) return false;
        return Vector3.Dot(toTarget / len, forward) < BehindDot;
    }

    /// <summary>
    /// How far a soldier notices the player: the range itself, or shortened while the player
    /// crouches (× <paramref name="sneakRangeMod"/>) or lies prone (× 0.75 more), unless the
    /// soldier has already heard the player.
    /// </summary>
    public static float PlayerNoticeRange(float range, float sneakRangeMod, bool crouched, bool prone, bool heardPlayer)
    {
        if (heardPlayer) return range;
        if (prone) return range * sneakRangeMod * 0.75f;
        if (crouched) return range * sneakRangeMod;
        return range;
    }

    /// <summary>Whether a soldier of faction <paramref name="caller"/> fights a soldier of faction <paramref name="other"/>.</summary>
    public static bool IsHostile(int caller, int other) => caller switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>Moves a yaw towards another by at most <paramref name="maxStep"/> degrees, without overshoot.</summary>
    public static float StepYaw(float current, float wanted, float maxStep)
    {
        float diff = wanted - current;
        if (MathF.Abs(diff) <= maxStep) return wanted;
        return current + MathF.Sign(diff) * maxStep;
    }
}
