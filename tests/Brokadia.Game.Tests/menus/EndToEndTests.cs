
/*
 * Plays the game from boot to menu to mission and back with the autoplay bot, then checks scenes,
 * panels, the printed report and the stored progress. LaunchScope starts the game with the bot's
 * settings and RunUntil steps frames until the run ends or the step limit is reached. The report
 * writer and the gift flag are static, so the constructor sets both before a launch.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Scenes.Menu;

/// <summary>The whole loop through the real scenes, played by the bot from a fresh data folder.</summary>
public sealed class EndToEndTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly StringWriter _report = new();

    public EndToEndTests()
    {
        MissionReport.Output = _report;
        InGameGUI.IsGiftShown = false;
    }

    public void Dispose()
    {
        // The writer is static; without this, later reports would go on into this test's buffer.
        MissionReport.Output = Console.Out;
        _w.Dispose();
    }

    static bool Shown(string name) => SceneObject.FindByName(name) is { } o && o.IsActiveInHierarchy;

    [Fact]
    public void Boot_menu_level_one_won_next_and_back_on_the_mission_selection()
    {
        using var launch = new LaunchScope(new LaunchSettings { Autoplay = AutoPilot.Win, EndWhenDone = true });
        var seen = new List<string>();
        _w.T.RunUntil(() =>
        {
            // Adds a name only when it differs from the last one, so the list holds scene changes,
            // not frames, and the menu can appear twice.
            if (seen.Count == 0 || seen[^1] != Scenes.ActiveSceneName) seen.Add(Scenes.ActiveSceneName);
            return GameSetup.QuitRequested;
        }, 20000, what: "the bot's run to end");

        Assert.Equal([SceneNames.Boot, SceneNames.MainMenu, SceneNames.Mission, SceneNames.MainMenu], seen);
        Assert.True(Shown("Level Selection Panel"));
        Assert.False(Shown("Main Menu Panel"));
        Assert.False(GameManager1.make_weapon_selection);
        var line = _report.ToString().Trim();
        Assert.StartsWith("mission level=1 outcome=won", line);
        // The award is whatever follows the last equals sign, so it must stay the report's final
        // field.
        int award = int.Parse(line[(line.LastIndexOf('=') + 1)..]);
        Assert.True(award > 0);
        // A fresh player starts with 15 coins; an award of 100 would have to leave 115.
        Assert.Equal(15 + award, PrefStore.GetInt("total_coins"));
        Assert.Equal(2, PrefStore.GetInt("levels_unlocked"));
        Assert.Equal(1, PrefStore.GetInt("TutFirstLevel"));
        Assert.Equal(1, PrefStore.GetInt("PlayerConsent"));
        Assert.Equal(1, PrefStore.GetInt("language_selected"));
        Assert.Equal(2, GameManager.level_no);
        Assert.True(Shown(LevelPanel.ButtonName(2)));
    }

    [Fact]
    public void Without_the_end_request_the_bot_stops_on_the_menu_and_the_program_goes_on()
    {
        using var launch = new LaunchScope(new LaunchSettings { Autoplay = AutoPilot.Win, EndWhenDone = false });
        _w.T.RunUntil(() => SceneObject.FindFirst<MenuAutoplay>() is { Done: true }, 20000, what: "the bot's run to end");
        // Sixty further frames give a late quit request time to show up.
        _w.Step(60);
        Assert.False(GameSetup.QuitRequested);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveSceneName);
    }
}
