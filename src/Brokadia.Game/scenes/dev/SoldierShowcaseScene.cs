using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// A look at the enemy soldier outside a mission: the mission battlefield, an unhurtable player,
/// and a squad that hunts them, seen from a camera beside the player. For judging the soldier's
/// look, poses and voice (`--scene soldier_showcase`).
/// </summary>
public sealed class SoldierShowcaseScene : ISceneBuilder
{
    public const string Name = "soldier_showcase";

    public string SceneName => Name;

    public void Build()
    {
        MissionSceneWorld.Build();
        new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();

        var player = MissionScenePlayer.Build(Vector3.Zero, Quaternion.Identity);
        player.Vitals.Invulnerable = true;
        player.Camera.Enabled = false;
        player.Camera.SceneObject.Tag = "Untagged";
        // Only the soldiers' target is needed: its first-person rifle would float in view.
        player.WeaponHolder.SetActive(false);

        var view = new SceneObject("Showcase Camera") { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.FarClip = 600f;
        view.AddComponent<AudioListener>();
        view.Transform.Position = new Vector3(3.5f, 1.6f, -9f);
        view.Transform.LookAt(new Vector3(-1.5f, 1.0f, -21f), MathX.WorldUp);

        var squad = SoldierTemplate.Create(null);
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(-9f + 4.5f * i, 0f, -34f - 3f * (i % 2));
            var soldier = squad.Spawn(at, Quaternion.Identity);
            var ai = soldier.GetComponent<AI>();
            if (ai == null) continue;
            ai.huntPlayer = true;
            ai.IsAllowToAttack = true;
            // Staggered ranges, so some still run in while others have stopped to fire.
            ai.shootRange = 12f + 3f * i;
        }
    }
}
