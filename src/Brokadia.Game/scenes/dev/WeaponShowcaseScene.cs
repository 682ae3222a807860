using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Numerics;
using Brokadia.Game.Mission;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// A look at one first-person weapon outside a mission (`--scene weapon_showcase --level N` shows
/// weapon N): on the mission battlefield, held at the hip, fired once, reloaded, then aimed, on a
/// fixed timetable so screenshots at chosen frames catch each moment.
/// </summary>
public sealed class WeaponShowcaseScene : ISceneBuilder
{
    public const string Name = "weapon_showcase";

    public string SceneName => Name;

    public void Build()
    {
        MissionSceneWorld.Build();
        new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();
        var player = MissionScenePlayer.Build(new Vector3(0f, 0f, 0f), MathX.Euler(0f, 20f, 0f));
        player.Vitals.Invulnerable = true;
        player.Input.ReadDevices = false;
        foreach (var w in player.Weapons) w.haveWeapon = true;
        var script = player.WeaponHolder.AddComponent<WeaponShowcaseScript>();
        script.Rig = player;
        script.Position = Math.Clamp(GameManager.level_no, 1, player.Weapons.Length) - 1;
    }
}
