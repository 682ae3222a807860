/*
 * Draws what a soldier perceives as debug shapes while drawDebugGizmos is on. It only reads the
 * state that the behaviour loops keep, so drawing does not alter what the soldier does.
 */
namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Rendering;

public sealed partial class AI
{
    static readonly Color GizmoYellow = new(1f, 235f / 255f, 4f / 255f);

    /// <summary>Where the soldier stands, sees from, last saw its target, and how wide it is.</summary>
    protected override void OnDebugDraw()
    {
        if (!drawDebugGizmos) return;
        var me = Transform;
        var origin = me.Position;
        var eye = origin + me.Up * eyeHeight;
        DebugShapes.Sphere(origin, 0.2f, GizmoYellow);
        DebugShapes.Sphere(eye, 0.2f, Color.Red);

        // This cast is made afresh for the drawing: green means nothing on searchMask blocks the
        // last seen point now, not that targetVisible is set.
        bool clear = !Physics.Linecast(eye, lastVisibleTargetPosition, searchMask);
        DebugShapes.Line(eye, lastVisibleTargetPosition, clear ? Color.Green : Color.Red);
        DebugShapes.Sphere(lastVisibleTargetPosition, 0.2f, clear ? Color.Green : Color.Red);

        if (target != null) DebugShapes.Line(eye, target.Position + target.Up * targetEyeHeight, GizmoYellow);
        DebugShapes.Sphere(eye + me.Forward * 0.6f, 0.2f, Color.Green);
        // Without an agent the radius is 0 and both blue spheres sit on the eye.
        float radius = agent?.Radius ?? 0f;
        DebugShapes.Sphere(eye + me.Right * radius, 0.2f, Color.Blue);
        DebugShapes.Sphere(eye - me.Right * radius, 0.2f, Color.Blue);
    }
}
