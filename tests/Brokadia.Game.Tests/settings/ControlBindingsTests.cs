
/*
 * Checks rebinding at three levels: the static binding table called directly, the rebind page fed
 * with simulated input, and a running mission that reads the rebound keys. Each test creates its
 * TestHost and calls ControlBindings.Reload before rebinding, since the bindings are static and
 * would otherwise carry over between tests. Device state is set on Input.Feed and then stepped, so
 * that a frame sees it before it changes again.
 */
namespace Brokadia.Game.Tests.Settings;

using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.Settings;
using Brokadia.Game.Tests.Menus;
using Brokadia.Tests.Support;

/// <summary>Rebinding: swap, cancel, reset, persistence, and the rebound keys at work in the mission.</summary>
public sealed class ControlBindingsTests
{
    [Fact]
    public void A_key_held_elsewhere_is_swapped_and_everything_is_stored_and_reset()
    {
        using var t = new TestHost();
        ControlBindings.Reload();
        // LeanRight holds E and Reload holds R beforehand, so the two trade keys. The return value
        // names the action that lost its key, and the out flag says whether the binding was
        // accepted.
        var swapped = ControlBindings.Rebind(ControlAction.Reload, Binding.Of(Key.E), out bool ok);
        Assert.True(ok);
        Assert.Equal(ControlAction.LeanRight, swapped);
        Assert.Equal(Binding.Of(Key.E), ControlBindings.Get(ControlAction.Reload));
        Assert.Equal(Binding.Of(Key.R), ControlBindings.Get(ControlAction.LeanRight));
        // Rebind writes to the preference store itself, as text with a device prefix, under a key
        // built from the action's name.
        Assert.Equal("key:E", PrefStore.GetString(DesktopPrefKeys.Binding("Reload"), ""));

        // Fire to the right button takes it from aim; aim gets the left one.
        Assert.Equal(ControlAction.Aim, ControlBindings.Rebind(ControlAction.Fire, Binding.OfMouse(1), out _));
        Assert.Equal(Binding.OfMouse(0), ControlBindings.Get(ControlAction.Aim));

        // Refused: a mouse button for a move key, a key the window keeps. Nothing changes.
        Assert.Null(ControlBindings.Rebind(ControlAction.MoveForward, Binding.OfMouse(2), out ok));
        // The flag still held true from the first Rebind, so reading false here shows that a
        // refusal writes it.
        Assert.False(ok);
        Assert.Null(ControlBindings.Rebind(ControlAction.Jump, Binding.Of(Key.F12), out ok));
        Assert.False(ok);
        Assert.Equal(Binding.Of(Key.Space), ControlBindings.Get(ControlAction.Jump));

        // A damaged stored value keeps that action's default; the others are read back.
        PrefStore.SetString(DesktopPrefKeys.Binding("Crouch"), "key:Banana");
        // Reload reads the store again, so the E found next comes from what Rebind saved, while
        // the unreadable Crouch entry falls back to C with a warning that quotes the bad text.
        ControlBindings.Reload();
        Assert.Equal(Binding.Of(Key.E), ControlBindings.Get(ControlAction.Reload));
        Assert.Equal(Binding.Of(Key.C), ControlBindings.Get(ControlAction.Crouch));
        Assert.Contains(t.Warnings, w => w.Contains("key:Banana"));

        ControlBindings.ResetDefaults();
        // Reading the store again after the reset extends the check to the saved values: if only
        // memory had been reset, Reload would get its stored E back here.
        ControlBindings.Reload();
        foreach (var a in Enum.GetValues<ControlAction>()) Assert.Equal(ControlBindings.Default(a), ControlBindings.Get(a));
    }

    [Fact]
    public void The_page_binds_the_next_key_says_what_was_swapped_and_esc_cancels()
    {
        using var t = new TestHost();
        ControlBindings.Reload();
        var page = new SceneObject("Page").AddComponent<RebindPage>();
        page.Status = new SceneObject("Status").AddComponent<Text>();
        t.Step();
        var feed = Input.Feed!;

        // Begin makes the page wait for one action. A frame passes before the key goes down, so
        // the press arrives while the page is already waiting.
        page.Begin(ControlAction.Jump);
        t.Step();
        Press(t, feed, Key.C);
        Assert.Null(page.WaitingFor);
        Assert.Equal(Binding.Of(Key.C), ControlBindings.Get(ControlAction.Jump));
        // Crouch held C, so it receives Jump's old SPACE, and the status line reports both halves
        // of the swap.
        Assert.Equal(Binding.Of(Key.Space), ControlBindings.Get(ControlAction.Crouch));
        Assert.Equal("JUMP is now C; CROUCH took SPACE.", page.Status.Value);

        page.Begin(ControlAction.Fire);
        t.Step();
        // Escape ends the wait instead of being bound, so Fire keeps the left mouse button.
        Press(t, feed, Key.Escape);
        Assert.Null(page.WaitingFor);
        Assert.Equal(Binding.OfMouse(0), ControlBindings.Get(ControlAction.Fire));
        Assert.Equal(RebindPage.CancelledText, page.Status.Value);

        page.Begin(ControlAction.Fire);
        t.Step();
        // Press handles keys only, so the button is driven by hand. The binding is taken in the
        // frame where the button is down; no step follows the release.
        feed.SetMouseButton(3, true);
        t.Step();
        feed.SetMouseButton(3, false);
        Assert.Equal(Binding.OfMouse(3), ControlBindings.Get(ControlAction.Fire));
    }

    [Fact]
    public void Rebound_keys_work_in_the_mission_and_its_briefing_names_them()
    {
        using var t = new TestHost();
        MenuWorld.ResetGameStatics();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        MissionReport.Output = TextWriter.Null;
        ControlBindings.Reload();
        // Both rebinds come before the scene is launched, so the briefing text is built from the
        // new keys.
        ControlBindings.Rebind(ControlAction.Pause, Binding.Of(Key.P), out _);
        ControlBindings.Rebind(ControlAction.MoveForward, Binding.Of(Key.I), out _);
        using (new LaunchScope(new LaunchSettings { Scene = MissionScene.Name, Level = 3 }))
        {
            t.Step();
            string briefing = SceneObject.FindByName("Controls")!.GetComponent<Text>()!.Value;
            // Only the forward letter differs from W A S D, because the other three move actions
            // keep their keys.
            Assert.StartsWith("I A S D move", briefing);
            Assert.Contains("P pause", briefing);
            Assert.True(UiTestPointer.Click("StartButton"));
            t.Step(3);
            var feed = Input.Feed!;
            Press(t, feed, Key.Escape);
            // With Pause moved to P, Escape leaves the time scale at 1. P then toggles it to 0 and
            // back to 1.
            Assert.Equal(1f, GameTime.TimeScale);
            Press(t, feed, Key.P);
            Assert.Equal(0f, GameTime.TimeScale);
            Press(t, feed, Key.P);
            Assert.Equal(1f, GameTime.TimeScale);

            feed.SetKey(Key.I, true);
            t.Step();
            Assert.Equal(1f, Input.GetAxisRaw(Input.Vertical));
            feed.SetKey(Key.I, false);
            feed.SetKey(Key.W, true);
            t.Step();
            Assert.Equal(0f, Input.GetAxisRaw(Input.Vertical));
            feed.SetKey(Key.W, false);
        }
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a second press of the same key,
    /// as with P above, counts as a new one.
    /// </summary>
    static void Press(TestHost t, InputFeed feed, Key key)
    {
        feed.SetKey(key, true);
        t.Step();
        feed.SetKey(key, false);
        t.Step();
    }
}
