using System.Numerics;

namespace Brokadia.Engine.Physics.Planar;
/// <summary>An axis-aligned 2D box: a size in local units, scaled by the object's x and y scale (turning is ignored).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Aabb2D Bounds
    {
        get
        {
            var t = Transform;
            Vector3 s = Vector3.Abs(t.LossyScale);
            Vector3 p = t.Position;
            var centre = new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
            return Aabb2D.FromCenter(centre, new Vector2(MathF.Abs(Size.X) * s.X, MathF.Abs(Size.Y) * s.Y));
        }
    }
}
