using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;

/// <summary>
/// A shake of the view: a strength in degrees that jumps when something shakes it and dies away
/// quickly, turned into a jitter of the view's angles and position from fixed waves (the same
/// shake every run). A blast far away shakes less (<see cref="Falloff"/>).
/// </summary>
public sealed class ViewShake
{
    /// <summary>The strongest shake, degrees; the strength falls by this share each second (exponentially).</summary>
    public const float MaxDegrees = 5f, Decay = 4.5f;

    /// <summary>Metres of sway per degree of shake.</summary>
    public const float MetresPerDegree = 0.012f;

    float _strength, _time;

    /// <summary>Degrees of shake now.</summary>
    public float Strength => _strength;

    /// <summary>Shakes by <paramref name="degrees"/> more (up to <see cref="MaxDegrees"/>).</summary>
    public void Add(float degrees)
    {
        if (degrees > 0f) _strength = MathF.Min(MaxDegrees, _strength + degrees);
    }

    /// <summary>
    /// Share of a blast's shake felt at <paramref name="distance"/>: whole within <paramref name="near"/>,
    /// none from <paramref name="far"/> on, falling smoothly (square of the remaining share) between.
    /// </summary>
    public static float Falloff(float distance, float near, float far)
    {
        if (!(distance > near)) return 1f;
        if (distance >= far || far <= near) return 0f;
        float k = 1f - (distance - near) / (far - near);
        return k * k;
    }

    /// <summary>Moves the shake on by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        _time += dt;
        _strength *= MathF.Exp(-Decay * dt);
        if (_strength < 0.005f) _strength = 0f;
    }

    /// <summary>The view's turn now (pitch, yaw, roll in degrees), within ±strength.</summary>
    public Vector3 Angles()
    {
        if (_strength <= 0f) return Vector3.Zero;
        float t = _time;
        return _strength * new Vector3(
            0.6f * MathF.Sin(t * 47f) + 0.4f * MathF.Sin(t * 29f + 1.3f),
            0.6f * MathF.Sin(t * 41f + 2.1f) + 0.4f * MathF.Sin(t * 23f + 0.4f),
            0.5f * MathF.Sin(t * 37f + 4.2f) + 0.3f * MathF.Sin(t * 19f + 2.8f));
    }

    /// <summary>The view's sway now, metres, in the view's own axes.</summary>
    public Vector3 Offset()
    {
        if (_strength <= 0f) return Vector3.Zero;
        float t = _time, m = _strength * MetresPerDegree;
        return m * new Vector3(MathF.Sin(t * 31f + 0.7f), MathF.Sin(t * 43f + 1.9f), 0f);
    }

    public Quaternion Rotation()
    {
        var a = Angles();
        return a == Vector3.Zero ? Quaternion.Identity : MathX.Euler(a.X, a.Y, a.Z);
    }
}
