using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>A mark lying on a surface (a bullet hole, a scorch): a quad in the plane of <see cref="Normal"/>, its sides along <see cref="Tangent"/> and <see cref="Bitangent"/>.</summary>
public struct Decal
{
    /// <summary>The quad's centre, already lifted off the surface along the normal.</summary>
    public Vector3 Centre;
    public Vector3 Normal, Tangent, Bitangent;
    public Vector2 Size;
    public Color Color;
    public EffectSprite Sprite;
    public float Life, Age;

    /// <summary>Share of the life at its end over which it fades; until then it stays whole.</summary>
    public float FadeOut;

    public readonly bool Alive => Life > 0f && Age < Life;

    public readonly Color CurrentColor
    {
        get
        {
            float p = Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
            float fade = FadeOut > 0f && p > 1f - FadeOut ? (1f - p) / FadeOut : 1f;
            return Color.WithAlpha(Color.A * fade);
        }
    }

    /// <summary>The corners, counter-clockwise seen from the normal's side.</summary>
    public readonly void Corners(out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        var hx = Tangent * (Size.X * 0.5f);
        var hy = Bitangent * (Size.Y * 0.5f);
        a = Centre - hx - hy;
        b = Centre + hx - hy;
        c = Centre + hx + hy;
        d = Centre - hx + hy;
    }
}
