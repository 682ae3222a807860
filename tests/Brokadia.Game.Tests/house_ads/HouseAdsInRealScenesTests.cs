namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Net;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Tests.Menus;
using Brokadia.Tests.Support;

/// <summary>From the boot scene to the main menu, with the sample promotion site served from 127.0.0.1.</summary>
public sealed class HouseAdsInRealScenesTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly LocalHttpServer _site = new();

    public HouseAdsInRealScenesTests()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "AdServer", "site");
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
            _site.Route("/site/" + Path.GetRelativePath(root, file).Replace('\\', '/'), 200, File.ReadAllBytes(file));
        ServiceEndpoints.AdServer = _site.Url("/");
    }

    public void Dispose()
    {
        _site.Dispose();
        _w.Dispose();
    }

    [Fact]
    public void The_main_menus_banner_and_tile_show_games_of_the_served_feed()
    {
        var served = PromotionFeed.Parse(System.Text.Encoding.UTF8.GetString(HouseAdTexts.Site("com.brokadia.game/compaign.html")), out _)!;
        using var launch = new LaunchScope(new LaunchSettings());
        _w.T.RunUntil(() => Button.FindByName(MenuAutoplay.ConsentYesButton) is { IsActiveAndEnabled: true }, 600, what: "the consent question");
        Button.FindByName(MenuAutoplay.ConsentYesButton)!.Press();
        _w.T.RunUntil(() => Scenes.ActiveSceneName == SceneNames.MainMenu, 2000, what: "the main menu");
        _w.T.RunUntil(() => Button.FindByName("Language 1") is { IsActiveAndEnabled: true }, 600, what: "the first start's language choice");
        Button.FindByName("Language 1")!.Press();
        _w.T.RunUntil(() => SceneObject.FindByName("Main Menu Panel") is { IsActiveInHierarchy: true }, 600, what: "the main panel");

        string feedLine = $"promotion feed: 16 games from {_site.Url("/site/com.brokadia.game/compaign.html")}";
        var feed = PromotionSlots.FindFeed()!;
        // The site answers in real time; the frames run faster.
        _w.T.RunUntilAnswered(() => feed.Selected_Inst_images.Any(p => p != null), what: "the site's feed and first picture");
        Assert.Contains(feedLine, _w.T.Lines.Select(l => l.Text));
        // The menu was built before the feed arrived: showing it again takes the site's games.
        var main = SceneObject.FindByName("Main Menu Panel")!;
        main.SetActive(false);
        main.SetActive(true);
        _w.Step();
        var banner = SceneObject.FindFirst<custom_banner_timer>()!;
        var tile = SceneObject.FindFirst<native_icon_ad>()!;
        Assert.True(banner.banner_obj!.IsActiveInHierarchy);
        Assert.True(tile.SceneObject.IsActiveInHierarchy);

        // Each game shown is one of the site's, with the site's icon for it, and never this game.
        for (int i = 0; i < 4; i++)
        {
            Assert.Contains(banner.game_name!.Value, served.GameNames);
            Assert.NotEqual("Brokadia", banner.game_name.Value);
            Assert.Same(feed.native_images[banner.rand], banner.icon!.Sprite);
            Assert.NotSame(BuiltInPromotions.Atlas, banner.icon.Sprite!.Texture);
            Assert.Contains(tile.game_name!.Value, served.GameNames);
            _w.T.StepSeconds(6f);
        }
        // This server holds only the site: the video network's "no ad" answers are all it logs.
        Assert.DoesNotContain(_w.T.Errors, e => !e.StartsWith("Failed to load ad ", StringComparison.Ordinal));
    }
}
