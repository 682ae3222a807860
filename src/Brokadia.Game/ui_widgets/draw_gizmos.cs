
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;

/// <summary>A marker seen only in the debug view: a sphere of <see cref="size"/> in <see cref="color"/> at its object.</summary>
public sealed class draw_gizmos : Component
{
    public Color color = Color.White;
    public float size = 0.4f;

    protected override void OnDebugDraw() => DebugShapes.Sphere(Transform.Position, size, color);
}
