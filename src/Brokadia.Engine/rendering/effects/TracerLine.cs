using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>A bullet's streak from one point to another, drawn as a thin bright line.</summary>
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

    public static TracerLine Spawn(Vector3 from, Vector3 to, float width, Color color, float duration)
    {
        var e = SpawnAt<TracerLine>(from, duration);
        e.From = from; e.To = to; e.Width = width; e.Color = color;
        return e;
    }
}
