using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Rendering.Effects;
using Brokadia.Game.Content;
using Brokadia.Game.Mission.Effects;

/// <summary>
/// The mission's shot effects (<see cref="BattleEffects"/>), the tracer rounds in the player's
/// weapons, and the soft shadows under the trees and crate stacks (the soldiers carry their own).
/// </summary>
public static class MissionSceneEffects
{
    /// <summary>One round in this many is a tracer: belts of the automatic weapons, clips of the rifles.</summary>
    public const int AutomaticTracerEvery = 3, RifleTracerEvery = 2;

    public static BattleEffects Build(MissionScenePlayer.Rig player)
    {
        var fx = new SceneObject("Battle Effects").AddComponent<BattleEffects>();
        fx.View = player.Camera.Transform;
        foreach (var w in player.Weapons)
            if (w != null) w.TracerEvery = w.Automatic ? AutomaticTracerEvery : RifleTracerEvery;
        Shadows();
        return fx;
    }

    static void Shadows()
    {
        var root = new SceneObject("Soft Shadows");
        foreach (var t in BattlefieldLayout.Trees) Shadow(root, "Tree Shadow", t, 1.8f, 0.55f);
        foreach (var c in BattlefieldLayout.CrateStacks) Shadow(root, "Crate Shadow", c, 1.5f, 0.5f);
    }

    static void Shadow(SceneObject root, string name, Vector2 at, float radius, float opacity)
    {
        var o = new SceneObject(name, root);
        o.Transform.Position = new Vector3(at.X, 0f, at.Y);
        var s = o.AddComponent<BlobShadow>();
        s.Radius = radius;
        s.Opacity = opacity;
    }
}
