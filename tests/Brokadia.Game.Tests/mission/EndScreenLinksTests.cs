/*
 * Tests the buttons of the end screen inside the real mission scene. The constructor starts level
 * 5, presses the start button and switches the play canvas off; each test then shows a panel with
 * Show and clicks its buttons by name. Results are read from the opened addresses, the stored
 * coins and rating answer, and the visible panels.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>The end screen of the real mission scene meets the link table, the share component and the rating check.</summary>
public sealed class EndScreenLinksTests : IDisposable
{
    readonly TestHost _t = new();
    readonly InGameGUI _gui;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one begins with a fresh host and scene.
    /// </summary>
    public EndScreenLinksTests()
    {
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        // -1 stands for a question not answered yet; pressing No later stores 0.
        PrefStore.SetInt(PrefKeys.YesNoRateUs, -1);
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 5 });
        _t.Step();
        _gui = SceneObject.FindFirst<InGameGUI>()!;
        Assert.True(UiTestPointer.Click("StartButton"));
        // Clicks go through the pointer, so the play canvas is taken away before the end panels
        // have to receive them.
        _gui.GamePlayCanvas![0].SetActive(false);
    }

    /// <summary>Shows an end-screen panel and lets its entrance finish.</summary>
    void Show(SceneObject? panel)
    {
        panel!.SetActive(true);
        _t.StepSeconds(1.5f);
    }

    public void Dispose() => _t.Dispose();

    static bool Shown(SceneObject? o) => o != null && o.IsActiveInHierarchy;

    [Fact]
    public void RATE_opens_the_rating_page_of_the_link_table_and_nothing_when_the_address_is_refused()
    {
        Show(_gui.rate_us_panel);
        Assert.True(UiTestPointer.Click("RateButton"));
        // The count is checked first with the collected warnings and errors as its message, so a
        // failure shows why the page did not open.
        Assert.True(Application.OpenedUrls.Count == 1, string.Join("\n", _t.Warnings.Concat(_t.Errors)));
        Assert.Equal([links.rate_us_link], Application.OpenedUrls);
        Assert.StartsWith(StoreAddresses.AndroidStorePagePrefix, links.rate_us_link);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.RateUsPressed));

        links.rate_us_link = "file:///etc/passwd";
        Assert.True(UiTestPointer.Click("RateButton"));
        // Still the one address from before: the refused file address adds a warning but no second
        // entry.
        Assert.Single(Application.OpenedUrls);
        Assert.Contains(_t.Warnings, w => w.Contains("Not opening 'file:///etc/passwd'"));
    }

    [Fact]
    public void Sharing_pays_100_coins_once_per_press_shows_its_panels_and_closing_pays_nothing()
    {
        PrefStore.SetInt(PrefKeys.TotalCoins, 50);
        Show(_gui.level_success_panel);
        // From 50 coins the balance goes to 150 and then 250. The label on the end screen shows
        // only what sharing earned, 100 and then 200, without the starting 50.
        for (int press = 1; press <= 2; press++)
        {
            Assert.True(UiTestPointer.Click("ShareOfferButton"));
            // The panel needs time for its entrance before its buttons are clicked.
            _t.StepSeconds(1f);
            Assert.True(Shown(_gui.share_us_panel));
            Assert.True(UiTestPointer.Click("ShareButton"));
            Assert.Equal(50 + 100 * press, PrefStore.GetInt(PrefKeys.TotalCoins));
            Assert.Equal((100 * press).ToString(), _gui.game_end_total_coins!.Value);
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShareUsPropmt));
            Assert.False(Shown(_gui.share_us_panel));
            Assert.True(Shown(_gui.share_added_coins));
            _t.StepSeconds(1f);
            Assert.True(UiTestPointer.Click("OKButton"));
            Assert.False(Shown(_gui.share_added_coins));
        }

        // A third visit ends with the close button, so the balance must stay at the 250 reached by
        // two shares.
        Assert.True(UiTestPointer.Click("ShareOfferButton"));
        _t.StepSeconds(1f);
        Assert.True(UiTestPointer.Click("ShareCloseButton"));
        Assert.False(Shown(_gui.share_us_panel));
        Assert.Equal(250, PrefStore.GetInt(PrefKeys.TotalCoins));
    }

    /// <summary>
    /// The caption is read again from the same Text after the answer, so the button must change
    /// while the end screen is open, and a click on it must then open the other link.
    /// </summary>
    [Fact]
    public void No_to_the_rating_question_turns_the_rate_button_into_more_games()
    {
        Show(_gui.level_success_panel);
        var caption = SceneObject.FindByName("RateOrMoreGamesButton")!.GetComponentInChildren<Text>()!;
        Assert.Equal("RATE US", caption.Value);

        Show(_gui.want_to_rate);
        Assert.True(UiTestPointer.Click("NoButton"));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.YesNoRateUs));
        Assert.Equal("MORE GAMES", caption.Value);
        Assert.True(UiTestPointer.Click("RateOrMoreGamesButton"));
        Assert.Equal([links.more_games_link], Application.OpenedUrls);
    }
}
