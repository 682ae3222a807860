using System.Numerics;

namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

/// <summary>
/// The shapes components draw in the debug-draw pass of the current frame, for a renderer to
/// show over the scene. Adding the first shape of a new frame drops the last frame's.
/// </summary>
public static class DebugShapes
{
    static readonly List<DebugShape> Current = new();
    static int _frame = -1;

    /// <summary>The shapes of the latest frame that drew any.</summary>
    public static IReadOnlyList<DebugShape> Shapes => Current;

    /// <summary>The frame <see cref="Shapes"/> belong to.</summary>
    public static int Frame => _frame;

    public static void Sphere(Vector3 centre, float radius, Color color) =>
        Add(new DebugShape(DebugShapeKind.Sphere, centre, centre, radius, color));

    public static void Line(Vector3 from, Vector3 to, Color color) =>
        Add(new DebugShape(DebugShapeKind.Line, from, to, 0f, color));

    public static void Clear()
    {
        Current.Clear();
        _frame = -1;
    }

    static void Add(DebugShape shape)
    {
        if (_frame != GameTime.FrameCount)
        {
            Current.Clear();
            _frame = GameTime.FrameCount;
        }
        Current.Add(shape);
    }
}
