
/*
 * Builds the display and caption settings as a column of rows, each bound to a setting through a
 * small function. Row and Switch create the controls and add a refresher for each row to a shared
 * list, which runs whenever the panel is shown, so the texts follow changes made elsewhere. An
 * arrow calls the row's function with −1 or +1, which changes the setting and returns the new
 * text; a refresher passes 0, which only reads.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Settings;

/// <summary>
/// The DISPLAY page: window mode, resolution from the monitor's modes, resolution scale, vertical
/// sync, frame cap, field of view, interface scale, and the captions and background-sound switches. Each row steps
/// its value with ‹ and › and applies it at once.
/// </summary>
public static class DisplayPage
{
    // Ten rows and the BACK button fill the frame: its rows are a little shorter than buttons elsewhere.
    const float RowGap = 44f, FirstRow = 84f, RowHeight = 40f;

    /// <summary>
    /// Indexed by the number of the WindowMode value, so the order here must match that enum.
    /// </summary>
    static readonly string[] ModeWords = ["WINDOWED", "BORDERLESS", "FULL SCREEN"];

    public static SceneObject Build(UiParent canvas, SceneObject settings)
    {
        var panel = MenuStyle.Frame(canvas, "Display Panel", "DISPLAY", 900, 620, -40);
        var box = MenuStyle.Box(panel);
        var refreshers = new List<Action>();
        int row = 0;

        Row(box, row++, "WINDOW MODE", refreshers, step =>
        {
            // Stepping wraps round: from WINDOWED, index 0, one step back gives index 2, FULL
            // SCREEN.
            if (step != 0) DisplaySettings.Mode = (WindowMode)Wrap((int)DisplaySettings.Mode + step, ModeWords.Length);
            return Localisation.Translate(ModeWords[(int)DisplaySettings.Mode]);
        });
        Row(box, row++, "RESOLUTION", refreshers, step =>
        {
            var modes = Modes();
            var now = DisplaySettings.Resolution ?? Display.Resolution;
            // A resolution missing from the list counts as index 0 for stepping, so › goes to the
            // second mode; with step 0 its real size is still shown.
            int i = Math.Max(0, IndexOf(modes, now));
            if (step != 0 && modes.Count > 0)
            {
                i = Wrap(i + step, modes.Count);
                DisplaySettings.Resolution = modes[i];
                now = modes[i];
            }
            return now.Width + " × " + now.Height;
        });
        var readout = box.AddComponent<ResolutionScaleReadout>();
        // The function uses the readout whose Value is being assigned here; that works because Row
        // only stores the function and does not call it while building.
        readout.Value = Row(box, row++, "RESOLUTION SCALE", refreshers, step =>
        {
            var scales = DisplaySettings.ResolutionScales;
            // Starts from the closest listed scale, so a stored value that is not in the list can
            // still be stepped.
            int i = NearestIndex(scales, DisplaySettings.ResolutionScale);
            if (step != 0) DisplaySettings.ResolutionScale = scales[Wrap(i + step, scales.Length)];
            return readout.Refresh();
        });
        Switch(box, row++, "VERTICAL SYNC", refreshers, () => DisplaySettings.VSync, v => DisplaySettings.VSync = v);
        Row(box, row++, "FRAME RATE CAP", refreshers, step =>
        {
            var caps = Display.FrameCaps;
            int i = Math.Max(0, Array.IndexOf(caps, DisplaySettings.FrameCap));
            if (step != 0) DisplaySettings.FrameCap = caps[Wrap(i + step, caps.Length)];
            int cap = DisplaySettings.FrameCap;
            // A cap of 0 means no limit and is shown as a word.
            return cap == 0 ? Localisation.Translate("UNLIMITED") : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        Row(box, row++, "FIELD OF VIEW", refreshers, step =>
        {
            if (step != 0)
            {
                int next = DisplaySettings.FieldOfView + step * DisplaySettings.FieldOfViewStep;
                // Going past one end lands exactly on the other, and any overshoot is dropped
                // rather than carried over.
                if (next > DisplaySettings.MaxFieldOfView) next = DisplaySettings.MinFieldOfView;
                if (next < DisplaySettings.MinFieldOfView) next = DisplaySettings.MaxFieldOfView;
                DisplaySettings.FieldOfView = next;
            }
            return DisplaySettings.FieldOfView + "°";
        });
        Row(box, row++, "HUD SCALE", refreshers, step =>
        {
            var scales = DisplaySettings.InterfaceScales;
            int i = NearestIndex(scales, DisplaySettings.InterfaceScale);
            // Clamped, unlike the other lists: at the largest or smallest scale a further step
            // leaves it where it is.
            if (step != 0) DisplaySettings.InterfaceScale = scales[Math.Clamp(i + step, 0, scales.Length - 1)];
            return (int)MathF.Round(DisplaySettings.InterfaceScale * 100f) + " %";
        });
        Switch(box, row++, "CAPTIONS", refreshers, () => CaptionSettings.On, v => CaptionSettings.On = v);
        Row(box, row++, "CAPTION SIZE", refreshers, step =>
        {
            // With only two sizes, either arrow toggles.
            if (step != 0) CaptionSettings.Large = !CaptionSettings.Large;
            return Localisation.Translate(CaptionSettings.Large ? "LARGE" : "NORMAL");
        });
        Switch(box, row++, "MUTE IN THE BACKGROUND", refreshers, () => CaptionSettings.MuteUnfocused, v => CaptionSettings.MuteUnfocused = v);

        MenuStyle.Button(box, "Display Back Button", "BACK", UiLayout.Bottom(240, 64, 22), () => SettingsPages.Swap(panel, settings), MenuStyle.Steel);
        panel.AddComponent<PageShown>().Shown = () => { foreach (var r in refreshers) r(); };
        return panel;
    }

    /// <summary>A row: its caption, ‹, the value, ›. <paramref name="change"/> steps by −1, 0 or +1 and answers the value's text.</summary>
    static Text Row(SceneObject box, int row, string caption, List<Action> refreshers, Func<int, string> change)
    {
        // Rows are counted from 0: row 9 starts at 84 + 9 × 44 = 480, and each row leaves a gap of
        // 4 below it.
        float y = FirstRow + row * RowGap;
        string name = caption.Replace(' ', '_');
        MenuStyle.Body(box, name + " Caption", caption, UiLayout.Top(380, RowHeight, y, -210), MenuStyle.SmallSize + 2, TextAnchor.MiddleLeft);
        var value = MenuStyle.Body(box, name + " Value", "", UiLayout.Top(200, RowHeight, y, 210), MenuStyle.SmallSize + 2, TextAnchor.MiddleCenter, MenuStyle.Gold);
        // The value text stays empty until the first call, which comes from the refresher or an
        // arrow.
        void Show(int step) => value.Value = change(step);
        MenuStyle.Button(box, name + " Less", "<", UiLayout.Top(56, RowHeight, y, 70), () => { Show(-1); ButtonSound.Click(); }, MenuStyle.Steel, MenuStyle.SmallSize + 4);
        MenuStyle.Button(box, name + " More", ">", UiLayout.Top(56, RowHeight, y, 350), () => { Show(1); ButtonSound.Click(); }, MenuStyle.Steel, MenuStyle.SmallSize + 4);
        refreshers.Add(() => Show(0));
        return value;
    }

    /// <summary>A row with one ON/OFF switch button.</summary>
    static void Switch(SceneObject box, int row, string caption, List<Action> refreshers, Func<bool> get, Action<bool> set)
    {
        float y = FirstRow + row * RowGap;
        string name = caption.Replace(' ', '_');
        MenuStyle.Body(box, name + " Caption", caption, UiLayout.Top(380, RowHeight, y, -210), MenuStyle.SmallSize + 2, TextAnchor.MiddleLeft);
        // Filled in after the button is built, since the click handler needs it; that handler
        // reads the setting back through get, so the word shows what was really stored.
        Text? label = null;
        var button = MenuStyle.Button(box, name + " Switch", "ON", UiLayout.Top(336, RowHeight, y, 210), () =>
        {
            set(!get());
            SwitchWord.Show(label, get());
            ButtonSound.Click();
        }, size: MenuStyle.SmallSize + 2);
        label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        refreshers.Add(() => SwitchWord.Show(label, get()));
    }

    /// <summary>
    /// When the monitor reports no modes, the current resolution stands in as the only entry, so
    /// the list is never empty.
    /// </summary>
    static IReadOnlyList<DisplayMode> Modes()
    {
        var modes = Display.MonitorModes;
        return modes.Count > 0 ? modes : [Display.Resolution];
    }

    /// <summary>
    /// Gives −1 when the mode is not listed; the caller has to turn that into a usable index.
    /// </summary>
    static int IndexOf(IReadOnlyList<DisplayMode> modes, DisplayMode m)
    {
        for (int i = 0; i < modes.Count; i++) if (modes[i] == m) return i;
        return -1;
    }

    /// <summary>
    /// On a tie the earlier entry wins, because only a strictly smaller distance replaces it: for 1
    /// and 2, the value 1.5 gives index 0. An empty array also gives 0, so callers need at least
    /// one entry.
    /// </summary>
    static int NearestIndex(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    static int NearestIndex(int[] values, int v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (Math.Abs(values[i] - v) < Math.Abs(values[best] - v)) best = i;
        return best;
    }

    /// <summary>
    /// The remainder keeps the sign of i in C#, hence the added n: for i = −1 and n = 3 it goes −1,
    /// 2, 2. n must be above zero, as a zero divisor throws.
    /// </summary>
    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
