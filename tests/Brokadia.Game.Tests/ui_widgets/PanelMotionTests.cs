/*
 * Runs the same motion components inside the real mission and menu scenes, to check that the
 * panels there are wired to them. Each test writes the prefs the scene needs, starts the game,
 * steps once or twice so the scene's objects exist, and then finds a panel through the scene's
 * main component. Panels are opened either by switching them on directly or by clicking buttons
 * through UiTestPointer. The static gift flag and time scale steer the movers, and WidgetWorld
 * resets them on disposal.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.UiWidgets;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.Scenes.Menu;
using Brokadia.Game.UiWidgets;
using Brokadia.Tests.Support;

/// <summary>The panels of the real scenes coming on screen: the win screen waits under a gift, pause slides in frozen, popups grow, the loader's tip.</summary>
public sealed class PanelMotionTests : IDisposable
{
    readonly WidgetWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a missing panel or child ends the test
    /// with a NullReferenceException here, so renaming a scene object breaks these tests.
    /// </summary>
    static SceneObject Child(SceneObject? panel, string path) => panel!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// The prefs are written before the game starts, so the mission scene finds them in place while
    /// it comes up.
    /// </summary>
    static void OpenMission()
    {
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 2 });
    }

    [Fact]
    public void The_win_screen_waits_under_a_gift_then_slides_in_and_stamps_its_line()
    {
        OpenMission();
        _w.Step();
        var gui = SceneObject.FindFirst<InGameGUI>()!;
        var box = Child(gui.level_success_panel, "Box");
        var stamp = Child(box, "Stamp");
        GameTime.TimeScale = 1f; // as the end screen leaves it
        // Raised before the panel is switched on, so the slide is held from its very first frame
        // and the box waits at its full offset of 200.
        InGameGUI.IsGiftShown = true;
        gui.level_success_panel!.SetActive(true);
        _w.Step();
        var home = box.GetComponent<curveMove>()!.Target;
        var held = box.Transform.LocalPosition;
        Assert.Equal(home.X - 200f, held.X, 2);
        _w.T.StepSeconds(2f);
        // Exact equality is intended: two seconds under the gift must not move the box at all.
        Assert.Equal(held, box.Transform.LocalPosition);
        Assert.False(stamp.IsActiveSelf);

        InGameGUI.IsGiftShown = false;
        // At 2 per second, 0.3 s brings progress to about 0.6. That is past the 0.4 at which a
        // mover reveals its followers, but short of the slide's end at about 0.5 s.
        _w.T.StepSeconds(0.3f);
        Assert.True(stamp.IsActiveSelf, "the stamp comes part-way through the slide");
        _w.T.StepSeconds(1f);
        Assert.True(Vector3.Distance(home, box.Transform.LocalPosition) < 0.5f);
        Assert.True(Vector3.Distance(home, Child(gui.level_success_panel, "Edge").Transform.LocalPosition) < 0.5f, "the frame goes with the box");
        // The stamp is still swelling here, so the check asks only for more than 1.5 and not for
        // its final scale.
        Assert.True(stamp.Transform.LocalScale.X > 1.5f);
    }

    /// <summary>
    /// Time scale is 0 after the pause click, so the box and backdrop can move only by their
    /// per-frame steps.
    /// </summary>
    [Fact]
    public void The_pause_box_slides_in_with_time_frozen_and_its_backdrop_fades_in()
    {
        OpenMission();
        _w.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        _w.Step(10);
        Assert.True(UiTestPointer.Click("PauseButton"));
        Assert.Equal(0f, GameTime.TimeScale);
        _w.Step();
        var pause = SceneObject.FindFirst<InGameGUI>()!.pause_panel!;
        var box = Child(pause, "Box");
        var backdrop = pause.GetComponent<Image>()!;
        Assert.True(box.Transform.LocalPosition.X < box.GetComponent<curveMove>()!.Target.X - 100f);
        Assert.True(backdrop.Color.A < 0.3f);
        // With the frame stepped above this makes 41, just what a mover needs at 0.025 per frame.
        _w.Step(40);
        Assert.True(Vector3.Distance(box.GetComponent<curveMove>()!.Target, box.Transform.LocalPosition) < 0.01f);
        // The backdrop ends at the dim alpha of the mission UI, not fully opaque.
        Assert.Equal(MissionUi.Dim.A, backdrop.Color.A, 3);
        Assert.True(UiTestPointer.Click("ResumeButton"));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_menu_popup_grows_from_the_middle_each_time_it_is_shown()
    {
        PrefStore.SetInt(PrefKeys.LanguageSelected, 1);
        GameStart.Start(new LaunchSettings { Scene = SceneNames.MainMenu });
        _w.Step(2);
        var reward = SceneObject.FindFirst<main_menu_1>()!.reward_panel!;
        var box = reward.Transform.Find("Box")!;
        // The second pass proves that showing the popup again restarts its growth; without a
        // restart the box would already be at full size on its first frame.
        for (int showing = 0; showing < 2; showing++)
        {
            reward.SetActive(true);
            _w.Step();
            Assert.InRange(box.LocalScale.X, 0.6f, 0.7f);
            _w.T.StepSeconds(0.6f);
            Assert.True(MathF.Abs(1f - box.LocalScale.X) < 1e-3f);
            Assert.True(UiTestPointer.Click("Reward Close Button"));
            Assert.False(reward.IsActiveSelf);
        }
    }

    [Fact]
    public void The_loading_panel_shows_one_of_its_tips()
    {
        PrefStore.SetInt(PrefKeys.LanguageSelected, 1);
        GameStart.Start(new LaunchSettings { Scene = SceneNames.MainMenu });
        _w.Step(2);
        var loader = SceneObject.FindFirst<main_menu_1>()!.loading_panel!;
        loader.SetActive(true);
        _w.Step();
        // The tip may be any entry of the list, so the test checks membership and not a fixed
        // text.
        Assert.Contains(Child(loader, "Tip").GetComponent<Text>()!.Value, LoaderPanel.Tips);
    }
}
