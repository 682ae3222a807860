using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>An explosion: a glowing sphere at its object's position that grows to <see cref="MaxRadius"/> and fades.</summary>
public sealed class ExpandingBlast : RenderEffect
{
    public ExpandingBlast()
    {
        Duration = 0.8f;
        Color = new Color(1f, 0.6f, 0.2f);
    }

    public float MaxRadius { get; set; } = 5f;

    public Vector3 Centre => Transform.Position;

    /// <summary>The radius now: grows quickly at first, reaching <see cref="MaxRadius"/> at the end.</summary>
    public float CurrentRadius
    {
        get
        {
            float p = Progress;
            return MaxRadius * (1f - (1f - p) * (1f - p));
        }
    }

    public static ExpandingBlast Spawn(Vector3 centre, float maxRadius, float duration, Color color)
    {
        var e = SpawnAt<ExpandingBlast>(centre, duration);
        e.MaxRadius = maxRadius; e.Color = color;
        return e;
    }
}
