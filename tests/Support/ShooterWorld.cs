using System.Numerics;

namespace Brokadia.Tests.Support;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Prefs;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>Builders of the small scenes the framework's tests stand in: a roster, soldiers, a player.</summary>
public static class ShooterWorld
{
    /// <summary>A fresh in-memory preference store, so no test sees another's keys.</summary>
    public static void FreshPrefs() => PrefStore.Current = PrefDocument.InMemory();

    public static NpcRoster Roster()
    {
        var o = new SceneObject(NpcRoster.ObjectName);
        return o.AddComponent<NpcRoster>();
    }

    public static FakeSoldier Soldier(Vector3 position, int faction = 2, string name = "Soldier", bool withHealth = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<FakeSoldier>();
        s.Faction = faction;
        if (withHealth) o.AddComponent<NpcHealth>();
        return s;
    }

    /// <summary>A player body (motor, controls, vitals) standing at <paramref name="position"/> (the capsule centre).</summary>
    public static PlayerMotor Player(Vector3 position)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        o.Transform.Position = position;
        o.AddComponent<InputState>().ReadDevices = false;
        o.AddComponent<PlayerVitals>();
        var motor = o.AddComponent<PlayerMotor>();
        return motor;
    }

    public static GroundCollider Ground(float y = 0f)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0f, y, 0f);
        return o.AddComponent<GroundCollider>();
    }

    /// <summary>A solid box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static BoxCollider Box(Vector3 min, Vector3 max, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = (min + max) * 0.5f;
        var b = o.AddComponent<BoxCollider>();
        b.Size = max - min;
        return b;
    }

    public sealed class FailCounter : IMissionFailReceiver
    {
        public int Calls;
        public void CallGameFail() => Calls++;
    }

    public sealed class DeathCounter : IEnemyDeathReceiver
    {
        public int Calls;
        public void EnemyDiedNew() => Calls++;
    }
}
