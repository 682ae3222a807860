
/*
 * Runs the player's view inside the complete mission rather than in a bench scene, to prove that
 * the parts find each other. Each test opens the mission, steps once so its objects exist, and
 * presses the start button before looking at anything else. The checks then go through tags, names
 * and on-screen buttons, the same routes by which the rest of the game reaches the camera, the
 * weapons and the HUD.
 */
namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Rendering;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

/// <summary>The view inside the real mission scene "1".</summary>
public sealed class MissionViewTests
{
    static void Open()
    {
        MissionReport.Output = new StringWriter();
        // The gift flag and the report output are static, so both are set before the scene starts.
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 2 });
    }

    /// <summary>
    /// A missing object counts as not shown, so the check on the plain crosshair passes whether it
    /// was removed or only switched off.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.IsActiveInHierarchy;

    [Fact]
    public void The_mission_plays_through_the_views_one_camera_and_hud()
    {
        using var t = new TestHost();
        Open();
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.StepSeconds(1f);

        var cameras = SceneObject.FindAll<Camera>();
        // Other cameras may exist, but exactly one may carry the main tag, and the lines below
        // require it to be both the view's own camera and Camera.Main.
        var camera = Assert.Single(cameras, c => c.Tag == Camera.MainCameraTag);
        Assert.NotNull(camera.GetComponent<CameraControl>());
        Assert.Same(camera, Camera.Main);
        Assert.Single(SceneObject.FindAll<LookSmoother>());

        var player = SceneObject.FindByTag("Player")!;
        var gun = SceneObject.FindByTag(PlayerViewRig.GunTag)!;
        Assert.True(gun.Transform.IsChildOf(player.Transform), "soldiers find the weapons below the player");
        Assert.Same(gun, player.GetComponent<PlayerVitals>()!.WeaponObject);
        Assert.NotNull(gun.GetComponent<SightZoom>());

        var canvas = SceneObject.FindByTag(InGameGUI.Tag_HudCanvas)!;
        Assert.False(Shown(canvas.Transform.Find("Crosshair")?.SceneObject), "the plain crosshair gave way");
        Assert.True(Shown(canvas.Transform.Find("View HUD")!.Find("Crosshair")!.SceneObject));
        Assert.True(Shown(canvas.Transform.Find(ViewHud.RadarName)!.SceneObject));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_huds_auto_shoot_toggle_drives_the_crosshairs_automatic_fire()
    {
        using var t = new TestHost();
        Open();
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        var crosshair = SceneObject.FindFirst<MakeCrossHairRed>()!;
        // Automatic fire must start off; the two clicks then show that the button toggles rather
        // than only switching on.
        Assert.False(crosshair.IsAutoShootAllowed);
        Assert.True(UiTestPointer.Click("AutoShootButton"));
        Assert.True(crosshair.IsAutoShootAllowed);
        Assert.True(UiTestPointer.Click("AutoShootButton"));
        Assert.False(crosshair.IsAutoShootAllowed);
    }

    [Fact]
    public void The_on_screen_view_button_switches_to_third_person_and_back()
    {
        using var t = new TestHost();
        Open();
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.StepSeconds(1f);
        var view = SceneObject.FindFirst<CameraControl>()!;
        Assert.True(UiTestPointer.Click("ViewButton"));
        t.Step();
        Assert.True(view.thirdPersonActive);
        t.StepSeconds(1f);
        Assert.True(UiTestPointer.Click("ViewButton"));
        // Entering takes effect within one step, but leaving takes a while, so this waits for the
        // state to change instead of stepping a fixed time.
        t.RunUntil(() => !view.thirdPersonActive, 300, what: "back in first person");
    }
}
