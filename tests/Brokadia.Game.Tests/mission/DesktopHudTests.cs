/*
 * Checks which controls the mission HUD shows for the input in use. Open starts the real scene on
 * a given level and returns its TouchControlsMode, whose group alphas and hint texts the tests
 * read. A pointer touch, a key press or the stored setting then decides whether the touch panels
 * are visible.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Controls;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>The mission's HUD on the desktop: touch controls hidden with mouse and keyboard, back on a touch or by the setting; hints name the keys.</summary>
public class DesktopHudTests
{
    static TouchControlsMode Open(TestHost t, int level)
    {
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = level });
        t.Step(2);
        return SceneObject.FindFirst<TouchControlsMode>(true)!;
    }

    /// <summary>
    /// Single makes a missing or doubled group name fail here, not pass as hidden.
    /// </summary>
    static float Alpha(TouchControlsMode mode, string name) => mode.Groups.Single(g => g.SceneObject.Name == name).Alpha;

    [Fact]
    public void Touch_controls_hide_with_the_keyboard_and_come_back_on_a_touch()
    {
        using var t = new TestHost();
        var mode = Open(t, 2);
        Assert.False(mode.TouchShown);
        Assert.Equal(0f, Alpha(mode, "FirePanel"));
        Assert.Equal(0f, Alpha(mode, "JoyStickPanel"));

        Assert.True(UiTestPointer.Click("StartButton"));
        UiTestPointer.Click(new Vector2(200f, 300f));
        Assert.True(mode.TouchShown);
        Assert.Equal(1f, Alpha(mode, "FirePanel"));

        var feed = Input.Feed!;
        // Press and release each get a step of their own, so the game sees the key held for a
        // frame. That one key press is enough to hide the touch controls again.
        feed.SetKey(Key.W, true);
        t.Step();
        feed.SetKey(Key.W, false);
        t.Step();
        Assert.False(mode.TouchShown);
        Assert.Equal(0f, Alpha(mode, "WeaponControls"));
    }

    [Fact]
    public void The_setting_keeps_them_and_the_first_tutorial_names_the_keys_on_the_desktop()
    {
        // Each half has its own host, and the first is disposed before the second starts, so the
        // scene and hint are built anew for each setting.
        using (var t = new TestHost())
        {
            var mode = Open(t, 1);
            var hint = mode.Hints[0];
            Assert.Contains(Brokadia.Game.Settings.ControlHints.MoveKeys(), hint.Value);
            Assert.DoesNotContain("stick", hint.Value);
        }
        using (var t = new TestHost())
        {
            // Stored before the scene opens, because the mode and the hint are checked without any
            // further input.
            PrefStore.SetInt(PrefKeys.TouchControls, 1);
            var mode = Open(t, 1);
            Assert.True(mode.TouchShown);
            Assert.Equal(1f, Alpha(mode, "FirePanel"));
            Assert.Contains("stick", mode.Hints[0].Value);
        }
    }
}
