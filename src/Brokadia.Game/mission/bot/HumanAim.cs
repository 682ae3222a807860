using System.Numerics;

namespace Brokadia.Game.Mission.Bot;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// What makes the mission bot play like a fair human rather than a perfect one: a reaction delay
/// before it engages a soldier it has just seen, an aim point that misses the chest by an error
/// growing with distance (drawn anew after every press of the trigger), presses no faster than a
/// finger, a slower turn, a reload when nothing is in sight, and the wish to heal in cover. Its
/// draws come from its own stream seeded from the game's seed, so a run repeats exactly and the
/// world's stream is not consumed by the bot's choices.
/// </summary>
public sealed class HumanAim
{
    /// <summary>Seconds between first seeing a soldier and turning on him, drawn in this range.</summary>
    public float ReactionMin = 0.3f, ReactionMax = 0.65f;

    /// <summary>Spread (one standard deviation, metres) of the aim point around the chest: a base plus a share per metre.</summary>
    public float ErrorBase = 0.12f, ErrorPerMetre = 0.014f;

    /// <summary>Seconds between two presses of the trigger, drawn in this range.</summary>
    public float PressGapMin = 0.14f, PressGapMax = 0.32f;

    /// <summary>Degrees per second a person turns the view with the mouse.</summary>
    public float TurnSpeed = 160f;

    /// <summary>Health shown (0–100) below which the bot looks for cover and uses a medic kit.</summary>
    public int HealBelow = 45;

    /// <summary>Share of a clip below which the bot reloads when no soldier is in sight.</summary>
    public float ReloadBelow = 0.5f;

    /// <summary>Seconds the bot looks for cover before it heals where it stands.</summary>
    public float CoverSeconds = 5f;

    readonly Random _random;
    SceneObject? _seen;
    float _engageAt;
    Vector2 _error;
    float _nextPress;

    public HumanAim(int seed) => _random = new Random(unchecked(seed * 7919 + 104729));

    /// <summary>Whether the bot may act on <paramref name="target"/> at <paramref name="now"/>; a new target starts the reaction delay.</summary>
    public bool Reacted(SceneObject target, float now)
    {
        if (!ReferenceEquals(target, _seen))
        {
            _seen = target;
            _engageAt = now + Range(ReactionMin, ReactionMax);
            Redraw();
        }
        return now >= _engageAt;
    }

    /// <summary>Forgets the target, so the next one seen is reacted to afresh.</summary>
    public void LostSight() => _seen = null;

    /// <summary>The point the bot aims at: the chest moved across the line of sight by the current error.</summary>
    public Vector3 AimPoint(Vector3 eye, Vector3 chest)
    {
        var along = chest - eye;
        float distance = along.Length();
        if (distance < 1e-3f) return chest;
        along /= distance;
        var side = Vector3.Cross(along, MathX.WorldUp);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, along);
        float spread = ErrorBase + ErrorPerMetre * distance;
        return chest + spread * (_error.X * side + _error.Y * up);
    }

    /// <summary>Whether a finger could press the trigger again at <paramref name="now"/>; a press draws the next error.</summary>
    public bool Press(float now)
    {
        if (now < _nextPress) return false;
        _nextPress = now + Range(PressGapMin, PressGapMax);
        Redraw();
        return true;
    }

    void Redraw() => _error = new Vector2(Gaussian(), Gaussian());

    float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    // Box–Muller: one standard normal draw.
    float Gaussian()
    {
        double u = 1.0 - _random.NextDouble();
        double v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
