/*
 * Checks that a warmed-up view allocates next to nothing while it is busy. A player with an
 * automatic rifle faces ten soldiers, in first or third person. The same frame routine runs 200
 * times to warm up and 300 times measured, and the bytes allocated between two counter readings
 * are compared with a limit.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Physics.Colliders;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

public sealed class ViewAllocationTests
{
    // Walking, looking, automatic fire on a soldier, a radar full of dots, and the orbit: once warm,
    // the view's frame makes no garbage in first or third person.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_allocates_nothing_per_frame(bool thirdPerson)
    {
        using var s = new ViewScene(withHud: true, weapons: [ViewScene.Rifle(automatic: true, clip: 30) with { FireInterval = 0.1f }]);
        s.Vitals.Invulnerable = true;
        var roster = new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();
        for (int i = 0; i < 10; i++)
        {
            var soldier = ShooterWorld.Soldier(new Vector3(i * 3 - 15f, 0f, -20f), withHealth: true);
            soldier.SceneObject.Tag = MakeCrossHairRed.EnemyTag;
            var body = soldier.SceneObject.AddComponent<BoxCollider>();
            body.Size = new Vector3(0.8f, 4f, 0.8f);
            // Health far beyond what the rifle's 40 damage can remove keeps the soldiers alive, so
            // the radar still has ten dots at the end.
            soldier.GetComponent<NpcHealth>()!.HitPoints = 1e9f;
            roster.Register(soldier);
        }
        s.Test.Host.FlushCreated();
        s.StepSeconds(1.2f);
        if (thirdPerson) s.TapViewToggle();
        s.Rig.Crosshair.IsAutoShootAllowed = true;
        s.Controls.VirtualMove = new Vector2(0.3f, 0.2f);

        void Frame(int i)
        {
            s.Controls.VirtualLook = new Vector2(MathF.Sin(i * 0.05f) * 0.3f, 0f);
            s.Step();
        }
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        // Read before the asserts, whose interpolated messages may allocate. The limit of 1024
        // bytes over 300 frames is about 3.4 per frame, so even one small object each frame would
        // exceed it.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(s.Weapon.ShotsFired > 5, $"only {s.Weapon.ShotsFired} shots");
        Assert.True(s.Rig.Hud!.Radar.VisibleDots == 10);
        Assert.Equal(thirdPerson, s.View.thirdPersonActive);
        Assert.True(bytes < 1024, $"{bytes / 300.0:F1} bytes per frame");
    }
}
