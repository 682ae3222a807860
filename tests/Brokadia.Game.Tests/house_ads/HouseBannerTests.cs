/*
 * Checks the house promotions in the menu: the rotating banner, the icon tile, the new-games
 * button and the store links, along with a zoom label. Ads fills a feed object with 16 known
 * games, some of which can be marked as this game; the widgets are then built on a shared canvas
 * and stepped through simulated time. Links that a widget opens are collected in _opened instead
 * of leaving the program. Tests that leave out Ads show what the widgets do when there is no feed.
 */
namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Armoury;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Scenes;
using Brokadia.Game.Tests.Menus;

/// <summary>The banner strip, the icon tile, the new-games button and the store-page buttons.</summary>
public sealed class HouseBannerTests : IDisposable
{
    /// <summary>
    /// The store link of this game, by which a slot is recognised as advertising the game itself.
    /// </summary>
    const string Own = "market://details?id=com.brokadia.game";

    /// <summary>
    /// Field initialisers run from top to bottom, so the menu world is up before the canvas is
    /// built; keep this one first.
    /// </summary>
    readonly MenuWorld _w = new();
    readonly List<string> _opened = new();
    readonly Canvas _canvas = UiBuilder.Canvas("menu");

    public HouseBannerTests()
    {
        // The opener is static, so it is pointed at this test's own list each time. xUnit makes a
        // new instance of the class for each test, so the list starts empty.
        Application.UrlOpener = _opened.Add;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>The ads object with a feed whose 16 games are "Game k" at "game.k", those in <paramref name="own"/> being this game.</summary>
    Get_Data_From_Server Ads(params int[] own)
    {
        var feed = new SceneObject("Ads") { Tag = AdManager.AdsObjectTag }.AddComponent<Get_Data_From_Server>();
        // Past its first frame, which makes its arrays afresh.
        _w.Step();
        var atlas = HouseAdTexts.Atlas();
        // Slots run from 1 to 16; index 0 is left alone.
        for (int k = 1; k <= 16; k++)
        {
            // The slots show the same piece of the atlas but hold separate Sprite objects, which
            // lets Assert.Same tell which slot a widget took.
            feed.native_images[k] = Sprite.Create(atlas, new(0, 0, 128, 128), new(0.5f, 0.5f));
            feed.native_names[k] = own.Contains(k) ? "Brokadia" : $"Game {k}";
            feed.native_links[k] = own.Contains(k) ? Own : $"market://details?id=game.{k}";
        }
        return feed;
    }

    [Fact]
    public void The_banner_texts_stop_short_of_its_play_mark_and_shrink_to_fit()
    {
        // The Russian caption once ran under the PLAY mark.
        Ads();
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        // Positions on screen are read only after a frame has run with the new banner.
        _w.Step();
        var strip = banner.banner_obj!.Transform;
        float play = strip.Find("Play")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().X;
        foreach (var name in new[] { "Name", "Caption" })
        {
            var label = strip.Find(name)!.SceneObject;
            var rect = label.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.X + rect.Width <= play, $"{name} ends at {rect.X + rect.Width}, the PLAY mark starts at {play}");
            Assert.True(label.GetComponent<Text>()!.BestFit, name);
        }
    }

    [Fact]
    public void The_banner_shows_a_feed_game_every_six_seconds_and_never_this_one()
    {
        // Only slots 15 and 16 are left as other games, so a draw lands on this game very often
        // and the skipping is truly put to work.
        var feed = Ads(own: [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14]);
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        _w.Step();
        Assert.True(banner.Called);
        Assert.True(banner.banner_obj!.IsActiveSelf);

        var shown = new HashSet<string>();
        // Forty rounds of six seconds are so many that, with even draws, missing one of the two
        // games is next to impossible.
        for (int i = 0; i < 40; i++)
        {
            shown.Add(banner.game_name!.Value);
            Assert.Same(feed.native_images[banner.rand], banner.icon!.Sprite);
            _w.T.StepSeconds(6f);
        }
        Assert.Equal(["Game 15", "Game 16"], shown.Order());

        banner.banner_obj.GetComponent<Button>()!.Press();
        // rand is the slot on display, so its link must be the one opened. Single also fails if a
        // press opens more than one page.
        Assert.Equal($"market://details?id=game.{banner.rand}", _opened.Single());
    }

    [Fact]
    public void When_every_slot_is_this_game_the_banner_hides_instead_of_drawing_forever()
    {
        // Drawing again until another game turns up would never end here and would hang the test,
        // so the banner has to notice that there is nothing to show.
        Ads(own: Enumerable.Range(1, 16).ToArray());
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        _w.Step(2);
        Assert.False(banner.banner_obj!.IsActiveSelf);
        Assert.False(banner.Called);
    }

    [Fact]
    public void The_close_button_stops_the_banner_and_showing_the_panel_again_restarts_it()
    {
        Ads();
        // The banner gets a panel of its own, so that hiding and showing the panel switches the
        // banner off and on with it.
        var panel = UiBuilder.Group(_canvas, "panel", UiLayout.Stretch()).SceneObject;
        var banner = HouseAdsUi.Banner(panel, UiLayout.Bottom(468, 72));
        _w.Step();
        string first = banner.game_name!.Value;

        Button.FindByName("Banner Close Button")!.Press();
        Assert.False(banner.banner_obj!.IsActiveSelf);
        Assert.False(banner.Called);
        // Thirteen seconds would cover two changes. The unchanged name shows that the rotation has
        // stopped, not just that the strip is hidden.
        _w.T.StepSeconds(13f);
        Assert.False(banner.banner_obj.IsActiveSelf);
        Assert.Equal(first, banner.game_name.Value);

        panel.SetActive(false);
        panel.SetActive(true);
        // The restart needs a frame after the panel is shown again.
        _w.Step();
        Assert.True(banner.Called);
        Assert.True(banner.banner_obj.IsActiveSelf);
    }

    [Fact]
    public void A_panel_that_forbids_the_banner_keeps_it_hidden_and_without_network_it_never_shows()
    {
        Ads();
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        // Set before the first frame, so the banner never gets a chance to appear.
        banner.CanShowCustomBanner = false;
        _w.Step(2);
        Assert.False(banner.banner_obj!.IsActiveSelf);

        // The permission is given back before the network goes, so the missing network is the only
        // reason left for staying hidden.
        banner.CanShowCustomBanner = true;
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        banner.on_btn_banner();
        _w.Step(2);
        Assert.False(banner.banner_obj.IsActiveSelf);
        Assert.False(banner.Called);
    }

    [Fact]
    public void Switched_off_by_its_panel_a_running_banner_hides_and_stays_hidden_when_asked_again()
    {
        Ads();
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        _w.Step();
        Assert.True(banner.banner_obj!.IsActiveSelf);

        // Also clears CanShowCustomBanner, which is why the request on the next line has no
        // effect.
        banner.switch_off();
        banner.on_btn_banner();
        // Longer than one six-second change, so a rotation still running would have brought the
        // strip back.
        _w.T.StepSeconds(7f);

        Assert.False(banner.banner_obj.IsActiveSelf);
        Assert.False(banner.Called);
        Assert.False(banner.CanShowCustomBanner);
    }

    [Fact]
    public void Without_an_ads_object_the_banner_runs_on_its_built_in_promotions()
    {
        var banner = HouseAdsUi.Banner(_canvas, UiLayout.Bottom(468, 72));
        _w.Step();
        Assert.True(banner.banner_obj!.IsActiveSelf);
        Assert.NotEqual("", banner.game_name!.Value);
        Assert.NotEqual("Brokadia", banner.game_name.Value);
        // No ads object was created, so the icon has to come from the built-in atlas.
        Assert.Same(BuiltInPromotions.Atlas, banner.icon!.Sprite!.Texture);
    }

    [Fact]
    public void The_tile_changes_every_two_seconds_skips_this_game_and_opens_the_game_it_shows()
    {
        Ads(own: [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14]);
        var tile = HouseAdsUi.IconTile(_canvas, UiLayout.Left(160, 196));
        _w.Step();
        var names = new HashSet<string>();
        bool skippedDraw = false;
        for (int i = 0; i < 40; i++)
        {
            _w.T.StepSeconds(2f);
            names.Add(tile.game_name!.Value);
            // rand is the latest draw and shown the slot on display. They part when the draw hits
            // this game, because the tile then keeps what it had.
            skippedDraw |= tile.rand != tile.shown;
            // shown is 0 until a first game has been displayed, and a tap would have no page to
            // open yet.
            if (tile.rand != tile.shown && tile.shown != 0)
            {
                // Right after a draw of this game the tile still shows the previous one; a tap opens that one.
                tile.SceneObject.GetComponent<Button>()!.Press();
                Assert.Equal($"market://details?id=game.{tile.shown}", _opened[^1]);
            }
        }
        Assert.True(skippedDraw);
        // The name can be empty as long as the draws have hit only this game, so empty ones are
        // left out.
        Assert.Equal(["Game 15", "Game 16"], names.Where(n => n.Length > 0).Order());
        Assert.DoesNotContain(Own, _opened);
    }

    [Fact]
    public void Without_network_or_ads_object_the_tile_hides()
    {
        var tile = HouseAdsUi.IconTile(_canvas, UiLayout.Left(160, 196));
        _w.Step();
        Assert.False(tile.SceneObject.IsActiveSelf);

        Ads();
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        // The tile hid itself in the first half and has to be switched on again. With an ads
        // object now present, only the missing network can hide it.
        tile.SceneObject.SetActive(true);
        _w.Step();
        Assert.False(tile.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void Slots_take_icon_name_and_link_from_the_feed_only_where_the_feed_has_an_icon()
    {
        var feed = Ads();
        // A slot without an icon must be passed over as a whole, so that a built-in picture never
        // ends up with a feed game's name or link.
        feed.native_images[5] = null;
        var images = new Sprite?[17];
        // Fit brings an array to 17 entries, one for each index from 0 to 16: the six given here
        // are filled up with the second argument, a null array becomes all filler, and the one of
        // 30 below is cut.
        var names = PromotionSlots.Fit(new[] { "", "a", "b", "c", "d", "built-in 5" }, "");
        var links = PromotionSlots.Fit<string>(null, "");
        PromotionSlots.CopyFromFeed(feed, images, links, names);
        Assert.Equal("Game 4", names[4]);
        Assert.Equal("built-in 5", names[5]);
        Assert.Equal("", links[5]);
        Assert.Equal(17, names.Length);
        Assert.Equal(17, PromotionSlots.Fit(new string[30], "").Length);
    }

    /// <summary>
    /// Three outcomes: another game's link is opened as it is, this game's own link leads to the
    /// first more-games page, and an empty one to the second.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=game.x", "market://details?id=game.x")]
    [InlineData(Own, "https://more.example/games")]
    [InlineData("", "https://more.example/games1")]
    public void The_new_games_button_opens_the_drawn_promotion_or_a_more_games_page(string link, string expected)
    {
        links.more_games_link = "https://more.example/games";
        links.more_games_link1 = "https://more.example/games1";
        var feed = Ads();
        // Each slot gets the same link, so it does not matter which one the button draws.
        Array.Fill(feed.inst_links, link);
        var button = HouseAdsUi.NewGamesButton(_canvas, UiLayout.Center(200, 60));
        _w.Step();
        button.open_top_new_game();
        Assert.Equal([expected], _opened);
    }

    [Fact]
    public void Without_network_the_new_games_button_is_not_shown_and_without_a_feed_it_opens_the_second_more_games_page()
    {
        var button = HouseAdsUi.NewGamesButton(_canvas, UiLayout.Center(200, 60));
        _w.Step();
        button.open_top_new_game();
        // Read from the static field and not written out, since another test may have changed it.
        Assert.Equal(links.more_games_link1, _opened.Single());

        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        // A second button is built once the network is gone, because the first has already started
        // with a connection.
        var offline = HouseAdsUi.NewGamesButton(_canvas, UiLayout.Center(200, 60, 0, 100));
        _w.Step();
        Assert.False(offline.SceneObject.IsActiveSelf);
    }

    /// <summary>
    /// Only the iPhone gets an App Store address; the desktop platforms share the Android form.
    /// </summary>
    [Theory]
    [InlineData(AppPlatform.Android, "market://details?id=pkg.one")]
    [InlineData(AppPlatform.Windows, "market://details?id=pkg.one")]
    [InlineData(AppPlatform.Linux, "market://details?id=pkg.one")]
    [InlineData(AppPlatform.IPhone, "itms-apps://apps.example.com/app/idpkg.one")]
    public void A_store_button_opens_the_page_of_its_package_for_the_platform(AppPlatform platform, string page)
    {
        Application.Platform = platform;
        new SceneObject("buttons").AddComponent<open_adv_games>().open_link("pkg.one");
        Assert.Equal([page], _opened);
    }

    [Theory]
    [InlineData(1, "10X")]
    [InlineData(4, "40X")]
    public void The_zoom_label_shows_the_selected_weapons_zoom_times_ten(int zoom, string text)
    {
        // The zoom factor comes from this object, so it is in place before the label's component
        // runs its first frame.
        new SceneObject("game data").AddComponent<game_data>().zoom = zoom;
        var label = UiBuilder.Label(_canvas, "zoom", "", 20);
        label.SceneObject.AddComponent<test>().zoom_level_text = label;
        _w.Step(2);
        Assert.Equal(text, label.Value);
    }
}
