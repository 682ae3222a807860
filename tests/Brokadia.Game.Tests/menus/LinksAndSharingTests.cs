
/*
 * Checks which store addresses the links component publishes for each platform and store, which of
 * them the opener accepts, and what the Share component hands to the native share call. The
 * published addresses are static fields that other components read, so tests set them directly
 * where no links component is wanted. Components take effect on the MenuWorld's Flush or Step, so
 * fields and platform are set before that.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Platform;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Services.Sharing;

public sealed class LinksAndSharingTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives each field its own value, so a failed comparison shows which field was copied. The
    /// caller flushes afterwards, once every field is set.
    /// </summary>
    static links Links(links.game_for store)
    {
        var l = new SceneObject("links").AddComponent<links>();
        l.plate_form = store;
        l.android_app_link = "market://details?id=game";
        l.android_more_games = "market://dev?id=maker";
        l.amazon_app_link = "amzn://apps/android?p=game";
        l.amazon_more_games = "amzn://apps/android?p=game&showAll=1";
        l.ios_rate_app = "1111111111";
        l.ios_more_app = "2222222222";
        return l;
    }

    [Fact]
    public void An_android_build_rates_and_lists_games_in_the_android_store()
    {
        Links(links.game_for.android);
        _w.Flush();
        Assert.Equal("market://details?id=game", links.rate_us_link);
        Assert.Equal("market://dev?id=maker", links.more_games_link);
        Assert.Equal("market://dev?id=maker", links.more_games_link1);
    }

    [Fact]
    public void An_alternative_store_build_keeps_the_android_page_as_its_second_more_games_link()
    {
        Links(links.game_for.amazon);
        _w.Flush();
        Assert.Equal("amzn://apps/android?p=game", links.rate_us_link);
        Assert.Equal("amzn://apps/android?p=game&showAll=1", links.more_games_link);
        // The second link comes from the built-in developer page, not from the android_more_games
        // value set on the component.
        Assert.Equal(StoreAddresses.AndroidDeveloperPage, links.more_games_link1);
    }

    [Fact]
    public void On_ios_both_more_games_links_point_at_the_same_page()
    {
        // The component still says android here, so the test also shows that the running platform
        // outranks the chosen store.
        Application.Platform = AppPlatform.IPhone;
        Links(links.game_for.android);
        _w.Flush();
        Assert.Equal(StoreAddresses.IosAppPagePrefix + "1111111111", links.rate_us_link);
        Assert.Equal(StoreAddresses.IosAppPagePrefix + "2222222222", links.more_games_link);
        Assert.Equal(links.more_games_link, links.more_games_link1);
    }

    [Fact]
    public void Every_built_in_address_may_be_opened()
    {
        var l = new SceneObject("links").AddComponent<links>();
        // The iOS field holds only an id and becomes an address once the prefix is put before it,
        // as the component does itself.
        foreach (var url in new[] { l.android_app_link, l.android_more_games, l.amazon_app_link, l.amazon_more_games,
                     StoreAddresses.IosAppPagePrefix + l.ios_rate_app, links.privacy_link })
            Assert.True(UrlPolicy.IsAllowed(url), url);
    }

    [Fact]
    public void An_address_the_opener_refuses_is_not_opened()
    {
        // Set by hand because no links component exists in this test. The refusal must leave one
        // warning and no opened address.
        links.privacy_link = "javascript:alert(1)";
        var menu = new SceneObject("menu").AddComponent<main_menu_1>();
        _w.Flush();
        menu.privacy_btn();
        Assert.Empty(Application.OpenedUrls);
        Assert.Single(_w.T.Warnings);
    }

    [Fact]
    public void Sharing_on_android_sends_the_fixed_texts_ending_with_the_rating_link()
    {
        Application.Platform = AppPlatform.Android;
        links.rate_us_link = "market://details?id=game";
        var share = new SceneObject("share").AddComponent<Share>();
        _w.Step();
        Assert.NotNull(Share.sharePluginClass);
        share.share_game();
        // Assert.Single also returns the call it found, so one press must give exactly one share.
        var call = Assert.Single(NativeShare.Calls);
        Assert.Equal(("Brokadia", "Real awesome game", "Try this game as a challenge market://details?id=game"),
            (call.Headline, call.Subject, call.Text));
    }

    [Fact]
    public void Sharing_elsewhere_does_nothing()
    {
        Application.Platform = AppPlatform.Linux;
        // The field is static and may still hold the value from an Android test.
        Share.sharePluginClass = null;
        var share = new SceneObject("share").AddComponent<Share>();
        _w.Step();
        share.share_game();
        Assert.Empty(NativeShare.Calls);
    }
}
