using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>
/// A bullet's streak from one point to another, drawn as a thin bright line: the whole line at
/// once, or, with a <see cref="Speed"/>, a glowing dash of <see cref="Length"/> metres flying along it.
/// </summary>
public sealed class TracerLine : RenderEffect
{
    public TracerLine()
    {
        Duration = 0.08f;
        Color = new Color(1f, 0.9f, 0.6f);
    }

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.02f;

    /// <summary>Metres a second the dash flies at; 0 shows the whole line at once.</summary>
    public float Speed { get; set; }

    /// <summary>The dash's length, metres.</summary>
    public float Length { get; set; } = 5f;

    /// <summary>Seconds a dash takes from one end to past the other.</summary>
    public static float FlightTime(Vector3 from, Vector3 to, float speed, float length) =>
        speed > 0f ? (Vector3.Distance(from, to) + length) / speed : 0f;

    /// <summary>The part of the line shown now (the dash, or the whole line); false when none of it is.</summary>
    public bool Segment(out Vector3 tail, out Vector3 head)
    {
        tail = From;
        head = To;
        if (Speed <= 0f) return true;
        var d = To - From;
        float dist = d.Length();
        if (dist < 1e-5f) return false;
        float front = Age * Speed, back = front - Length;
        if (back >= dist || front <= 0f) return false;
        var dir = d / dist;
        head = From + dir * MathF.Min(front, dist);
        tail = From + dir * MathF.Max(back, 0f);
        return true;
    }

    public static TracerLine Spawn(Vector3 from, Vector3 to, float width, Color color, float duration)
    {
        var e = SpawnAt<TracerLine>(from, duration);
        e.From = from; e.To = to; e.Width = width; e.Color = color; e.Speed = 0f;
        return e;
    }
}
