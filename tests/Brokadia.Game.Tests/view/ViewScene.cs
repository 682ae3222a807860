using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Platform;
using Brokadia.Game.Armoury;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>
/// A flat field with a player standing at the origin facing −Z and the view built around it by the
/// real rig. Controls are driven through the player's <see cref="InputState"/> (no devices).
/// </summary>
sealed class ViewScene : IDisposable
{
    public readonly TestHost Test;
    public readonly SceneObject Player;
    public readonly PlayerMotor Motor;
    public readonly InputState Controls;
    public readonly PlayerVitals Vitals;
    public readonly PlayerViewRig Rig;
    public readonly game_data Data;

    /// <summary>Height of the player's centre above the ground when standing.</summary>
    public const float Centre = 0.9f;

    public ViewScene(bool withHud = false, IReadOnlyList<FirstPersonWeapon>? weapons = null, Action<PlayerViewOptions>? configure = null)
    {
        Test = new TestHost();
        Screen.Reset();
        var ground = new SceneObject("Ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(400f, 400f);

        var dataObject = new SceneObject("game_data");
        Data = dataObject.AddComponent<game_data>();
        game_data.Instance = Data;

        Player = new SceneObject("Player") { Tag = "Player", Layer = PlayerViewRig.BodyLayer };
        Player.Transform.Position = new Vector3(0f, Centre, 0f);
        Controls = Player.AddComponent<InputState>();
        Controls.ReadDevices = false;
        Vitals = Player.AddComponent<PlayerVitals>();
        Motor = Player.AddComponent<PlayerMotor>();
        var options = new PlayerViewOptions { WithHud = withHud, Weapons = weapons ?? [Rifle()] };
        configure?.Invoke(options);
        Rig = PlayerViewRig.Build(Player, options)!;
        Test.Host.FlushCreated();
    }

    /// <summary>A rifle with round numbers: one shot a second, zoom 2.</summary>
    public static FirstPersonWeapon Rifle(bool scoped = false, bool automatic = false, int clip = 5) =>
        new("Test Rifle", WeaponModelKind.Rifle, scoped, automatic, FireInterval: 1f, BulletsPerClip: clip,
            ReloadTime: 1f, Damage: 40f, ZoomLevel: 2f, HipSpread: 0f, RecoilKick: 0f);

    public CameraControl View => Rig.Control;
    public Transform Camera => Rig.CameraObject.Transform;
    public FirearmState Weapon => Rig.Arsenal.CurrentWeapon!;

    public void Step(int frames = 1) => Test.Step(frames);

    public void StepSeconds(float seconds) => Test.StepSeconds(seconds);

    /// <summary>Holds a control for <paramref name="frames"/> frames, then lets go for one.</summary>
    public void Press(InputButton button, int frames = 1)
    {
        Controls.SetHeld(button, true);
        Step(frames);
        Controls.SetHeld(button, false);
        Step();
    }

    /// <summary>A short press of the view toggle (one frame down).</summary>
    public void TapViewToggle() => Press(InputButton.ViewToggle);

    /// <summary>Steps until the view has finished its current switch; fails after a few seconds.</summary>
    public void SettleView() => Test.RunUntil(() => !View.tpSwitching, 600, what: "view switch ended");

    public SceneObject Wall(Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var wall = new SceneObject("Wall") { Tag = tag };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        Test.Host.FlushCreated();
        return wall;
    }

    public void Dispose()
    {
        game_data.Instance = null;
        Test.Dispose();
        Screen.Reset();
    }
}
