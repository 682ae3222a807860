/*
 * Downloads the promotion feed, its atlas and the interstitial pictures over real HTTP from a
 * local server and checks what reaches the feed component and the panel. The constructor points
 * ServiceEndpoints.AdServer at that server, ServeSite registers a complete good site, and a
 * failure test then replaces single routes. Start must come after the routes, because its first
 * frame begins the download. From there Until runs the world until a log line, a request or a held
 * picture shows that the answer has been handled.
 */
namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Net;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Scenes;
using Brokadia.Game.Tests.Menus;
using Brokadia.Tests.Support;

/// <summary>The promotion site over HTTP, from a server the test starts on 127.0.0.1.</summary>
public sealed class PromotionDownloadTests : IDisposable
{
    const string Game = "/site/com.brokadia.game/";

    readonly MenuWorld _w = new(logging: true);
    readonly LocalHttpServer _server = new();
    /// <summary>
    /// The timeout is static and one case shortens it, so the value found at the start is kept here
    /// and put back in Dispose.
    /// </summary>
    readonly TimeSpan _timeout = WebRequest.Timeout;
    Get_Data_From_Server _feed = null!;
    Custom_Interstitial _panel = null!;

    public PromotionDownloadTests()
    {
        ServiceEndpoints.AdServer = _server.Url("/");
    }

    public void Dispose()
    {
        WebRequest.Timeout = _timeout;
        _server.Dispose();
        _w.Dispose();
    }

    /// <summary>
    /// Routing a path again replaces its earlier answer, which is how the failing cases spoil one
    /// piece of an otherwise good site.
    /// </summary>
    void ServeSite()
    {
        _server.Route(Game + "compaign.html", 200, HouseAdTexts.Site("com.brokadia.game/compaign.html"));
        _server.Route(Game + "ads.jpg", 200, HouseAdTexts.Site("com.brokadia.game/ads.jpg"));
        for (int s = 1; s <= 5; s++) _server.Route($"/site/inst/{s}.jpg", 200, HouseAdTexts.Site($"inst/{s}.jpg"));
    }

    /// <summary>The ads object with its feed and a scene's house interstitial; the download starts at the first frame.</summary>
    void Start(int? counter = null)
    {
        var ads = new SceneObject("Ads") { Tag = AdManager.AdsObjectTag };
        _feed = HouseAdsUi.AttachFeed(ads);
        _panel = HouseAdsUi.Interstitial();
        _w.Step();
        // Set after the first frame, while the feed is still on its way, so that the first picture
        // fetched is the one for this slot: 4 leads to 4.jpg.
        if (counter is int c) Get_Data_From_Server.inst_counter = c;
    }

    void Until(Func<bool> condition, string what) => _w.T.RunUntilAnswered(condition, what: what);

    bool Logged(string start) => _w.T.Lines.ToArray().Any(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// The second word of a request line is its path, as in "GET /site/inst/4.jpg". Arrival order
    /// and repeats are kept, and the tests compare both.
    /// </summary>
    string[] Paths(string under) => _server.Requests.Select(r => r.Split(' ')[1]).Where(p => p.StartsWith(under, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Reaches 5 at most, since slot 0 is not filled by a download.
    /// </summary>
    int PicturesHeld => _feed.Selected_Inst_images.Count(p => p != null);

    [Fact]
    public void A_good_site_replaces_the_built_in_feed_and_hands_its_first_picture_to_the_interstitial()
    {
        ServeSite();
        Start();
        // The built-in feed is in place before any answer arrives. Slot 3 is Harbour Patrol there
        // and Iron Coast on the site, so this one name tells which feed is in use.
        Assert.Equal("Harbour Patrol", _feed.native_names[3]);
        int slot = Get_Data_From_Server.inst_counter;

        Until(() => PicturesHeld == 1, "the first picture");

        Assert.True(Logged($"promotion feed: 16 games from {_server.Url(Game + "compaign.html")}"));
        Assert.False(_feed.error);
        Assert.Equal("Iron Coast", _feed.native_names[3]);
        Assert.Equal("market://details?id=com.brokadia.ironcoast", _feed.native_links[3]);
        Assert.Equal("market://details?id=com.brokadia.trenchline", _feed.inst_links[2]);
        Assert.Equal(512, _feed.native_images[3]!.Texture.Width);
        Assert.NotNull(_feed.Selected_Inst_images[slot]);
        // The panel holds the feed's own array, not a copy, so a picture that arrives later is
        // visible to it without another hand-over.
        Assert.Same(_feed.Selected_Inst_images, _panel.inst_images);
        Assert.Equal([$"/site/inst/{slot}.jpg"], Paths("/site/inst/"));
    }

    [Fact]
    public void Each_close_of_the_interstitial_fetches_the_next_slot_wrapping_from_five_to_one()
    {
        ServeSite();
        Start(counter: 4);
        Until(() => PicturesHeld == 1, "the first picture");

        for (int close = 1; close <= 5; close++)
        {
            _panel.Show_Custom_Interstitial();
            Assert.True(Custom_Interstitial.custom_ins_started);
            _panel.UI_Close_btn();
            // The request count tells a repeated fetch from no fetch, while the pictures held stop
            // at 5. After close 1 there are 2 requests and 2 pictures; after close 5 there are 6
            // requests, the last for slot 4 again, and still 5 pictures.
            Until(() => Paths("/site/inst/").Length == close + 1 && PicturesHeld == Math.Min(5, close + 1), $"picture {close + 1}");
        }

        Assert.Equal(["/site/inst/4.jpg", "/site/inst/5.jpg", "/site/inst/1.jpg", "/site/inst/2.jpg", "/site/inst/3.jpg", "/site/inst/4.jpg"], Paths("/site/inst/"));
        Assert.All(_feed.Selected_Inst_images.Skip(1), Assert.NotNull);
    }

    /// <summary>
    /// Each row pairs a case of the switch below with a piece of text that the verdict line must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "404" },
        { "short feed", "does not contain enough entries" },
        { "huge feed", "limit" },
        { "timeout", "timeout" },
        { "atlas not a picture", "not a PNG or JPEG picture" },
        { "atlas of the wrong size", "1280x720, not 512x512" },
        { "server down", "/sitecom.brokadia.game/compaign.html" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_site_leaves_the_built_in_feed_and_fetches_no_picture_for_the_run(string failure, string reason)
    {
        ServeSite();
        switch (failure)
        {
            case "404": _server.Route(Game + "compaign.html", 404, "gone", "Not Found"); break;
            // One entry fewer than the 37 that a feed needs.
            case "short feed": _server.Route(Game + "compaign.html", 200, HouseAdTexts.Feed(36)); break;
            case "huge feed": _server.Route(Game + "compaign.html", 200, new byte[10 * 1024 * 1024]); break;
            case "timeout":
                // Short, so that the request left hanging ends soon.
                WebRequest.Timeout = TimeSpan.FromMilliseconds(300);
                _server.Hang(Game + "compaign.html");
                break;
            case "atlas not a picture": _server.Route(Game + "ads.jpg", 200, "<html>not here</html>"); break;
            // A genuine picture that decodes, so it is turned down for its size alone.
            case "atlas of the wrong size": _server.Route(Game + "ads.jpg", 200, HouseAdTexts.Site("inst/1.jpg")); break;
            // With this flag the base address loses its closing slash, so the feed is requested at
            // /sitecom.brokadia.game/, where no route exists.
            case "server down": LogController.server_down = true; break;
        }
        Start();

        Until(() => Logged("promotion feed: built-in ("), "the feed's verdict");

        // Single also proves that the feed gives one verdict per run, not one per failed piece.
        var line = _w.T.Lines.Single(l => l.Text.StartsWith("promotion feed:", StringComparison.Ordinal)).Text;
        Assert.Contains(reason, line);
        Assert.True(_feed.error);
        Assert.Equal("Harbour Patrol", _feed.native_names[3]);
        Assert.Same(BuiltInPromotions.Atlas, _feed.native_images[3]!.Texture);

        int slot = Get_Data_From_Server.inst_counter;
        _panel.Show_Custom_Interstitial();
        _panel.UI_Close_btn();
        // Gives a wrongly started picture request thirty frames to reach the server before the
        // path lists are checked.
        _w.Step(30);
        // Closing moves the slot on even though nothing is fetched: 4 becomes 5, and 5 becomes 5 %
        // 5 + 1 = 1.
        Assert.Equal(slot % 5 + 1, Get_Data_From_Server.inst_counter);
        Assert.Empty(Paths("/site/inst/"));
        Assert.Empty(Paths("/siteinst/"));
    }

    [Fact]
    public void A_picture_that_does_not_decode_leaves_its_slot_empty_and_the_panel_its_picture()
    {
        ServeSite();
        // Served with status 200, so the transfer succeeds and only the decoding can fail.
        for (int s = 1; s <= 5; s++) _server.Route($"/site/inst/{s}.jpg", 200, new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2 });
        Start();
        var before = _panel.inst_bg!.Texture;

        Until(() => Logged("Adrella: Error In Ads Fetching "), "the picture's failure");

        Assert.Equal(0, PicturesHeld);
        Assert.Same(_feed.Selected_Inst_images, _panel.inst_images);
        _panel.Show_Custom_Interstitial();
        Assert.True(_panel.inst_bg.SceneObject.IsActiveSelf);
        Assert.Same(before, _panel.inst_bg.Texture);
        // The failed picture is reported as an ordinary log line, not as an error.
        Assert.Empty(_w.T.Errors);
    }
}
