using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Time;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

/// <summary>Holds the pose scene's soldiers in their poses: behaviour off, the animator's state set, hits from 1 s on.</summary>
public sealed class SoldierPosesScript : Component
{
    public const int Poses = 6;
    public readonly SceneObject?[] Soldiers = new SceneObject?[Poses];

    static readonly int[] States = [0, 1, 2, 3, 3, 3];
    float _next = 1f;

    protected override void OnUpdate()
    {
        for (int i = 0; i < Poses; i++)
        {
            var s = Soldiers[i];
            if (s == null) continue;
            var ai = s.GetComponent<AI>();
            if (ai != null && ai.Enabled) { ai.StopAllRoutines(); ai.Enabled = false; }
            var agent = s.GetComponent<PathAgent>();
            if (agent != null) agent.Enabled = false;
            s.GetComponentInChildren<Animator>()?.SetInteger(AI.AnimStateParam, States[i]);
            var health = s.GetComponent<NpcHealth>();
            if (health != null && health.HitPoints < 1000f) health.HitPoints = 1e6f;
        }
        if (GameTime.Time < _next) return;
        _next += 0.7f;
        // The last two are hit again and again: one in the body, one in the head.
        Hit(Soldiers[4], 1.0f);
        Hit(Soldiers[5], 1.75f);
    }

    static void Hit(SceneObject? soldier, float height)
    {
        var health = soldier?.GetComponent<NpcHealth>();
        if (health == null) return;
        var at = soldier!.Transform.Position + new Vector3(0f, height, 0f);
        health.ApplyHit(1f, at, DamageSource.World(at + new Vector3(0f, 0f, 10f)));
    }
}
