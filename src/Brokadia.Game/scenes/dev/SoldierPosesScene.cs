using System.Numerics;

namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// The soldier's poses side by side for judging them (`--scene soldier_poses`): idle, walking,
/// running, aiming, and aiming while hit in the body and in the head, seen from the front quarter.
/// </summary>
public sealed class SoldierPosesScene : ISceneBuilder
{
    public const string Name = "soldier_poses";

    public string SceneName => Name;

    public void Build()
    {
        MissionSceneWorld.Build();
        new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();

        var view = new SceneObject("Poses Camera") { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        view.AddComponent<AudioListener>();
        view.Transform.Position = new Vector3(2.5f, 1.5f, -2f);
        view.Transform.LookAt(new Vector3(0f, 1.0f, -12f), MathX.WorldUp);

        var squad = SoldierTemplate.Create(null);
        var script = view.AddComponent<SoldierPosesScript>();
        for (int i = 0; i < SoldierPosesScript.Poses; i++)
        {
            var at = new Vector3(-3.6f + 1.45f * i, 0f, -12f);
            // Each faces the camera, a little turned.
            var soldier = squad.Spawn(at, MathX.Euler(0f, 200f, 0f));
            script.Soldiers[i] = soldier;
        }
    }
}
