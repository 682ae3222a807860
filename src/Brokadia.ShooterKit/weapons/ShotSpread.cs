using System.Numerics;

namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Numerics;

/// <summary>Scatters a shot direction evenly over a cone, from the game's seeded random source.</summary>
public static class ShotSpread
{
    /// <summary>A unit direction within <paramref name="degrees"/> of <paramref name="forward"/>, spread evenly over the cone's disc.</summary>
    public static Vector3 Scatter(Vector3 forward, float degrees)
    {
        forward = MathX.NormalizeOrZero(forward);
        if (forward == Vector3.Zero) return -Vector3.UnitZ;
        if (!(degrees > 0f)) return forward;
        // Square root of the radius keeps the hits even over the disc rather than bunched at its centre.
        float angle = degrees * MathX.Deg2Rad * MathF.Sqrt(GameRandom.Value);
        float turn = GameRandom.Float(0f, MathF.PI * 2f);
        Vector3 helper = MathF.Abs(forward.Y) < 0.99f ? MathX.WorldUp : Vector3.UnitX;
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, helper));
        Vector3 up = Vector3.Cross(right, forward);
        Vector3 offset = right * MathF.Cos(turn) + up * MathF.Sin(turn);
        return Vector3.Normalize(forward * MathF.Cos(angle) + offset * MathF.Sin(angle));
    }
}
