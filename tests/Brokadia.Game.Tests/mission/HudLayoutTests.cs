/*
 * Starts the real level 3 mission at eight window sizes and compares the HUD's screen rectangles
 * with the window and with each other. The window size is set before the scene starts, and
 * measuring waits until the start button has been clicked and three frames have run. Faults are
 * gathered as text, so one run reports every piece that is out of place.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>The mission HUD a desktop player sees: every piece of information on screen and clear of every other, at window shapes from 4:3 to 21:9.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// These are scene object names, looked up as they are spelled; a renamed object silently drops
    /// out of the measurement.
    /// </summary>
    static readonly string[] Pieces =
    [
        "Health", "Timer", "Kills", "ingame_penel", "PauseButton", "AutoShootButton", "AirStrikeButton", "MedicButton",
        "Radar", "Zoom Slider", "ViewButton", "Cartridges", "Rounds",
    ];

    [Theory]
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 800)]   // 16:10
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]  // 21:9
    [InlineData(800, 600)]
    [InlineData(1270, 450)]
    [InlineData(700, 700)]
    public void The_information_sits_on_screen_and_nothing_overlaps(int width, int height)
    {
        using var t = new TestHost();
        Screen.SetSize(width, height);
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 3 });
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.Step(3);

        var rects = new List<(string Name, Rect Rect)>();
        foreach (var name in Pieces)
        {
            var obj = SceneObject.FindByName(name);
            if (obj == null || !obj.IsActiveInHierarchy) continue;
            rects.Add((name, obj.GetComponent<RectTransform>()!.GetScreenRect()));
        }
        // Pieces that are absent or hidden were skipped above, so at least ten of the thirteen
        // must remain, or the checks below would pass on almost nothing.
        Assert.True(rects.Count >= 10, string.Join(", ", rects.Select(r => r.Name)));
        var faults = new List<string>();
        // Half a unit of slack absorbs rounding: at width 1024 a right edge of 1024.5 passes and
        // 1024.6 fails.
        foreach (var (name, r) in rects)
            if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f) faults.Add($"{name} leaves the screen: {r}");
        // Starting j after i compares each pair once and no piece with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (rects[i].Rect.Overlaps(rects[j].Rect)) faults.Add($"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The clip reads as a number too.
        var weapon = SceneObject.FindFirst<Brokadia.ShooterKit.Weapons.PlayerArsenal>()!.CurrentWeapon!;
        Assert.Equal(weapon.BulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SceneObject.FindByName("Rounds")!.GetComponent<Brokadia.Engine.Ui.Widgets.Text>()!.Value);
    }
}
