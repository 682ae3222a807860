/*
 * Measures the garbage a fighting squad makes in the frame loop. The test builds twenty soldiers
 * around an invulnerable player, steps the scene until each has fired twice, lets it run on a
 * little, and then compares the thread's allocation counter before and after ten seconds. The
 * order matters: whatever is allocated once must happen before the first reading.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Game.Content;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

public class SoldierAllocationTests
{
    /// <summary>
    /// Runs on across calls of Run, so the player fires at every 50th frame even when the warm-up
    /// steps one frame at a time.
    /// </summary>
    int _clock;

    // Twenty soldiers hear the player, close in, turn, aim, fire, taunt and pose for ten
    // seconds: once every soldier has made its routines, the frame loop makes no garbage.
    [Fact]
    public void An_engaged_squad_allocates_nothing_per_frame()
    {
        using var s = new SoldierScene(Vector3.Zero);
        s.Player.AddComponent<PlayerVitals>().Invulnerable = true;
        // The player's shots are only noise here.
        s.Rifle.Damage = 0f;
        s.Wall(new Vector3(6f, 1.2f, -14f), new Vector3(4f, 2.4f, 0.4f));
        s.Wall(new Vector3(-8f, 1.2f, 12f), new Vector3(0.4f, 2.4f, 5f));
        var tuning = SoldierTuning.ForLevel(10);
        var soldiers = new List<AI>();
        for (int i = 0; i < 20; i++)
        {
            // Soldiers stand 18 degrees apart, at radii growing from 20 to 39.
            float a = i * MathF.Tau / 20f;
            var root = new SceneObject("Soldier " + i);
            root.Transform.Position = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (20f + i);
            SoldierTemplate.Build(root, null, tuning);
            var ai = root.GetComponent<AI>()!;
            ai.IsAllowToAttack = true;
            ai.tauntDelay = 1f;
            ai.tauntChance = 1f;
            soldiers.Add(ai);
        }
        s.Host.FlushCreated();

        void Run(float seconds)
        {
            // At least one frame runs, even if the division rounds down to zero.
            for (int f = 0; f < Math.Max(1, (int)(seconds / TestHost.Frame)); f++, _clock++)
            {
                if (_clock % 50 == 0) s.PlayerFires();
                s.Step();
            }
        }
        // Every soldier has fired (its gun has made its flash and tracer) before the count starts.
        int frames = 0;
        while (soldiers.Any(a => a.gun!.ShotsFired < 2) && frames++ < 60 * 60) Run(TestHost.Frame);
        Assert.True(soldiers.All(a => a.gun!.ShotsFired >= 2), "every soldier got to fire: " + string.Join(" | ", soldiers.Where(a => a.gun!.ShotsFired < 2).Select(a =>
            $"d={Vector3.Distance(a.Transform.Position, s.Player.Transform.Position):0.0} pos={a.Transform.Position} shots={a.gun!.ShotsFired} heard={a.heardPlayer} vis={a.targetVisible} blocked={a.sightBlocked} behind={a.playerIsBehind} tgt={a.target?.SceneObject.Name} hit0={a.hits[0].Collider?.SceneObject.Name} fin={a.attackFinished} turning={a.turning} stopped={a.agent!.IsStopped} spd={a.agent.Speed} path={a.agent.HasPath} fwd={a.Transform.Forward}")));
        // Two more seconds pass uncounted after the last soldier's second shot.
        Run(2f);
        // Summed before the first reading, because the LINQ call allocates too.
        int shots = soldiers.Sum(a => a.gun!.ShotsFired);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A squad that had stopped fighting would pass the memory check for nothing.
        Assert.True(soldiers.Sum(a => a.gun!.ShotsFired) - shots > 40, "the squad kept firing");
        // The limit covers the whole run, not one frame: 1024 bytes over 600 frames is about 1.7
        // each.
        Assert.True(allocated < 1024, $"{allocated / 600.0:F1} bytes per frame");
    }
}
