
/*
 * Imitates a restart by running two TestHosts in turn over one temporary folder: the first changes
 * settings and flushes its PrefDocument, the second opens a new document there and loads them. The
 * settings classes are static and work through PrefStore.Current, so each run assigns it before
 * loading or changing anything. The last test needs no restart and puts raw values straight into
 * the store.
 */
namespace Brokadia.Game.Tests.Settings;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.Scenes.Menu;
using Brokadia.Game.Settings;
using Brokadia.Tests.Support;

/// <summary>The desktop settings written in one run are what the next run starts with.</summary>
public sealed class SettingsRestartTests
{
    [Fact]
    public void Display_look_caption_and_binding_settings_survive_a_restart()
    {
        using var folder = new TempFolder();
        using (var t = new TestHost())
        {
            using var prefs = PrefDocument.Open(folder.Path);
            // Has to come before the setters below, or their values would go to a different store
            // from the one flushed at the end.
            PrefStore.Current = prefs;
            ControlBindings.Reload();
            DisplaySettings.Mode = WindowMode.Borderless;
            DisplaySettings.Resolution = new DisplayMode(1600, 900);
            DisplaySettings.VSync = false;
            DisplaySettings.FrameCap = 120;
            DisplaySettings.FieldOfView = 90;
            DisplaySettings.InterfaceScale = 1.2f;
            DisplaySettings.WindowPlace = (40, 30, 1024, 640);
            LookSettings.AimSensitivity = 0.5f;
            LookSettings.InvertY = true;
            CaptionSettings.Large = true;
            ControlBindings.Rebind(ControlAction.Jump, Binding.Of(Key.J), out _);
            // Puts the values on disk before this run ends, since the next run shares nothing with
            // this document but the folder.
            prefs.Flush();
        }
        using (var t = new TestHost())
        {
            using var prefs = PrefDocument.Open(folder.Path);
            PrefStore.Current = prefs;
            // Start applies the stored values to the live Display and InterfaceScale. That is why
            // the checks read those for mode, size, sync, cap and scale, and the settings classes
            // for the rest.
            DesktopSettings.Start();
            Assert.Equal(WindowMode.Borderless, Display.Mode);
            Assert.Equal(new DisplayMode(1600, 900), Display.Resolution);
            Assert.False(Display.VSync);
            Assert.Equal(120, Display.FrameCap);
            Assert.Equal(1.2f, InterfaceScale.Value, 3);
            Assert.Equal(90, DisplaySettings.FieldOfView);
            Assert.Equal((40, 30, 1024, 640), DisplaySettings.WindowPlace);
            Assert.Equal(0.5f, LookSettings.AimSensitivity, 3);
            Assert.True(LookSettings.InvertY);
            Assert.True(CaptionSettings.Large);
            Assert.Equal(Binding.Of(Key.J), ControlBindings.Get(ControlAction.Jump));
        }
    }

    [Fact]
    public void A_resolution_scale_chosen_on_the_display_page_applies_at_once_and_survives_a_restart()
    {
        using var folder = new TempFolder();
        // RenderScale is static and outlives both hosts, so the finally block restores it even
        // when an assertion fails.
        try
        {
            using (var t = new TestHost())
            {
                using var prefs = PrefDocument.Open(folder.Path);
                PrefStore.Current = prefs;
                DisplaySettings.Load();
                var canvas = UiBuilder.Canvas("Menu Canvas");
                var settings = MenuStyle.Frame(canvas, "Settings Panel", "SETTINGS");
                SettingsPages.Build(canvas, settings);
                t.Host.FlushCreated();
                t.Step();
                Assert.True(Button.FindByName("Display Button")!.Press());
                t.Step();
                var value = SceneObject.FindByName("RESOLUTION_SCALE Value")!.GetComponent<Text>()!;
                // Presses one of the row's buttons and returns the setting and the label together:
                // "50 50 %" is a setting of 50 shown as "50 %", and automatic is a setting of 0.
                string Step(string button)
                {
                    Assert.True(Button.FindByName("RESOLUTION_SCALE " + button)!.Press());
                    t.Step();
                    return RenderScale.Setting + " " + value.Value;
                }

                Assert.Equal("0 AUTO (100 %)", RenderScale.Setting + " " + value.Value);
                // More goes from automatic to 50 and Less goes back. Further down, Less from
                // automatic gives 100, so the choices wrap round.
                Assert.Equal("50 50 %", Step("More"));
                Assert.Equal("0 AUTO (100 %)", Step("Less"));
                // While automatic, the row follows the scale the frames are drawn at.
                RenderScale.CurrentPercent = 85;
                t.Step();
                Assert.Equal("AUTO (85 %)", value.Value);
                // The step starts from the automatic choice, not from the 85 on display, so it
                // lands on 100 and then 90.
                Assert.Equal("100 100 %", Step("Less"));
                Assert.Equal("90 90 %", Step("Less"));
                prefs.Flush();
            }
            // Clears the static value left by the first run, so the 90 found below has to come
            // from the stored preferences.
            RenderScale.Setting = RenderScale.Auto;
            using (var t = new TestHost())
            {
                using var prefs = PrefDocument.Open(folder.Path);
                PrefStore.Current = prefs;
                DesktopSettings.Start();
                Assert.Equal(90, RenderScale.Setting);
            }
        }
        finally
        {
            RenderScale.Setting = RenderScale.Auto;
            RenderScale.CurrentPercent = RenderScale.MaxPercent;
        }
    }

    [Fact]
    public void The_window_comes_back_where_it_was_left_in_windowed_mode_and_bad_values_read_as_defaults()
    {
        using var t = new TestHost();
        // The stored text is x, y, width, height: the window returns to (100, 80) at 1100 by 700,
        // and that size also becomes the display resolution.
        PrefStore.SetString(Brokadia.Game.Core.DesktopPrefKeys.WindowPlace, "100,80,1100,700");
        PrefStore.SetInt(Brokadia.Game.Core.DesktopPrefKeys.FrameCap, 77);
        PrefStore.SetInt(Brokadia.Game.Core.DesktopPrefKeys.FieldOfView, 400);
        // No window mode has the number 9, so loading falls back to windowed, the mode in which
        // the stored place is used.
        PrefStore.SetInt(Brokadia.Game.Core.DesktopPrefKeys.WindowMode, 9);
        DisplaySettings.Load();
        Assert.Equal(WindowMode.Windowed, Display.Mode);
        Assert.Equal(new DisplayMode(1100, 700), Display.Resolution);
        Assert.Equal((100, 80), Display.WindowPosition);
        // A cap of 77 and a field of view of 400 are not accepted. Each is replaced by its default
        // and not by the nearest allowed value.
        Assert.Equal(DisplaySettings.CreatedFrameCap, Display.FrameCap);
        Assert.Equal(DisplaySettings.CreatedFieldOfView, DisplaySettings.FieldOfView);
    }
}
