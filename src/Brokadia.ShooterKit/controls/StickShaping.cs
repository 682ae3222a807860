using System.Numerics;

namespace Brokadia.ShooterKit.Controls;

/// <summary>
/// How a stick's raw position becomes input: a round dead zone (worn sticks rest off centre), the
/// rest of the travel stretched back to 0 … 1, then a response curve (an exponent above 1 gives
/// fine control near the centre and full speed at the edge). The direction is kept.
/// </summary>
public static class StickShaping
{
    public static Vector2 Shape(Vector2 raw, float deadZone, float exponent)
    {
        float length = raw.Length();
        if (!float.IsFinite(length) || length <= deadZone || length <= 0f) return Vector2.Zero;
        float dz = Math.Clamp(deadZone, 0f, 0.95f);
        float t = Math.Min(1f, (Math.Min(length, 1f) - dz) / (1f - dz));
        float shaped = MathF.Pow(t, Math.Max(0.1f, exponent));
        return raw / length * shaped;
    }

    /// <summary>One axis (a trigger) through the same law.</summary>
    public static float Shape(float raw, float deadZone, float exponent) => Shape(new Vector2(raw, 0f), deadZone, exponent).X;
}
