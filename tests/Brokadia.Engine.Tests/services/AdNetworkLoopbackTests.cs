/*
 * Runs the video ads, the display ads and the remote settings end to end against a LoopbackServer,
 * whose options choose a good or a bad answer. A test starts the server, initialises a service,
 * asks for a load or a fetch, and then lets StepUntil run frames until the answer has arrived as a
 * callback. Callbacks are noted in order in a list, so its length tells when to go on and its
 * content shows the sequence. The services and their settings are static, so Dispose puts the
 * changed ones back.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Input;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Services.Ads;
using Brokadia.Services.Remote;
using Brokadia.Tests.Support;

/// <summary>The ad networks and the remote settings against a development ad server the test starts on 127.0.0.1.</summary>
public sealed class AdNetworkLoopbackTests : IDisposable
{
    readonly TestHost _t = new();

    public void Dispose()
    {
        // The timeout is static and the fault test shortens it, so the five seconds are restored
        // for the tests that follow.
        AdCreativeLoader.AnswerTimeout = TimeSpan.FromSeconds(5);
        _t.Dispose();
        ServiceEndpoints.Reset();
    }

    /// <summary>
    /// One object takes the callbacks of initialising, loading and showing, so Heard keeps their
    /// order across all three. LoadError and Ended stay null until a load has failed or a show has
    /// completed.
    /// </summary>
    sealed class Listener : IVideoAdInitializationListener, IVideoAdLoadListener, IVideoAdShowListener
    {
        public readonly List<string> Heard = new();
        public VideoAdError? LoadError;
        public VideoAdShowResult? Ended;
        public void OnInitializationComplete() => Heard.Add("init");
        public void OnInitializationFailed(VideoAdError error, string message) => Heard.Add("init failed");
        public void OnAdLoaded(string placementId) => Heard.Add("loaded " + placementId);
        public string Reason = "";
        public void OnAdFailedToLoad(string placementId, VideoAdError error, string message) { Heard.Add("failed " + placementId); LoadError = error; Reason = message; }
        public void OnShowStart(string placementId) => Heard.Add("start " + placementId);
        public void OnShowClick(string placementId) => Heard.Add("click " + placementId);
        public void OnShowComplete(string placementId, VideoAdShowResult result) { Heard.Add("complete " + placementId); Ended = result; }
        public void OnShowFailure(string placementId, VideoAdError error, string message) => Heard.Add("show failed " + placementId);
    }

    /// <summary>
    /// Initialises the video service and hands back a listener that has heard exactly "init".
    /// Callers rely on this when they wait for Heard.Count &gt; 1: the second entry is the outcome
    /// of the load.
    /// </summary>
    Listener Initialised()
    {
        var l = new Listener();
        VideoAdService.Initialize("game", false, l);
        _t.Step();
        Assert.Equal(["init"], l.Heard);
        return l;
    }

    [Fact]
    public void A_rewarded_video_loads_covers_the_game_and_closes_only_at_its_end()
    {
        // The video lasts 4 s. After 3.5 s it can be skipped but not closed; another 0.6 s makes
        // 4.1 s, past the end, and the two flags change places.
        using var server = new LoopbackServer(o => o.Duration = 4);
        var l = Initialised();
        VideoAdService.Load("Rewarded_Android", l);
        LoopbackServer.StepUntil(_t, () => l.Heard.Count > 1, "the load");
        Assert.Equal("loaded Rewarded_Android", l.Heard[^1]);
        Assert.True(VideoAdService.IsReady("Rewarded_Android"));

        // Set beforehand so that the pause seen after Show is the ad's doing, and so that closing
        // has a known state to return to.
        AudioListener.Pause = false;
        VideoAdService.Show("Rewarded_Android", l);
        var ad = FullScreenAd.Current!;
        Assert.NotNull(ad);
        Assert.True(Input.Blocked);
        Assert.True(AudioListener.Pause);
        Assert.Equal(1280, ad.SceneObject.GetComponentInChildren<RawImage>()!.Texture!.Width);
        _t.StepSeconds(3.5f);
        Assert.Contains("start Rewarded_Android", l.Heard);
        Assert.False(ad.CanClose);
        Assert.True(ad.CanSkip);
        _t.StepSeconds(0.6f);
        Assert.True(ad.CanClose);
        Assert.False(ad.CanSkip);
        ad.CloseNow();
        Assert.Equal(VideoAdShowResult.Completed, l.Ended);
        Assert.False(FullScreenAd.IsShowing);
        Assert.False(Input.Blocked);
        Assert.False(AudioListener.Pause);
        // Showing uses up the loaded ad, so the placement needs a new load before it is ready
        // again.
        Assert.False(VideoAdService.IsReady("Rewarded_Android"));
    }

    [Fact]
    public void A_click_on_the_picture_opens_the_advertiser_through_the_allow_list_and_an_early_close_is_a_skip()
    {
        using var server = new LoopbackServer();
        var l = Initialised();
        VideoAdService.Load("Interstitial_Android", l);
        LoopbackServer.StepUntil(_t, () => l.Heard.Count > 1, "the load");
        VideoAdService.Show("Interstitial_Android", l);
        var ad = FullScreenAd.Current!;
        _t.Step();
        Button.FindByName(AdOverlay.PictureName)!.Press();
        Assert.Contains("click Interstitial_Android", l.Heard);
        Assert.Contains(Application.OpenedUrls, u => u.StartsWith("https://", StringComparison.Ordinal) && u.Contains(".example.com/"));
        // The click opens the page but neither ends the ad nor lets it close sooner.
        Assert.False(ad.CanClose);
        // An interstitial may be closed before its video has run out. Closing after 3.1 s
        // therefore reports Skipped, unlike the rewarded video, which had to play to its end and
        // reported Completed.
        _t.StepSeconds(3.1f);
        Assert.True(ad.CanClose);
        Button.FindByName(AdOverlay.CloseButtonName)!.Press();
        Assert.Equal(VideoAdShowResult.Skipped, l.Ended);
    }

    /// <summary>
    /// The expected errors fall into three groups: no ad to give is NoFill, an answer that came but
    /// cannot be used is InternalError, and no acceptable answer at all is NoConnection. A redirect
    /// belongs to the last group, although the server did reply.
    /// </summary>
    public static TheoryData<string, VideoAdError> Faults => new()
    {
        { "no-fill", VideoAdError.NoFill },
        { "error", VideoAdError.InternalError },
        { "malformed", VideoAdError.InternalError },
        { "huge", VideoAdError.InternalError },
        { "bad-picture", VideoAdError.InternalError },
        { "redirect", VideoAdError.NoConnection },
        { "slow", VideoAdError.NoConnection },
        { "refused", VideoAdError.NoConnection },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_bad_answer_ends_as_one_load_failure_and_nothing_is_kept(string fault, VideoAdError error)
    {
        // Far below the 3 s that the slow server waits, so that case runs into the timeout
        // quickly.
        AdCreativeLoader.AnswerTimeout = TimeSpan.FromSeconds(0.5);
        using var server = new LoopbackServer(o =>
        {
            o.NoFill = fault == "no-fill";
            o.ErrorStatus = fault == "error" ? 500 : null;
            o.Malformed = fault == "malformed";
            o.Huge = fault == "huge";
            o.BadPicture = fault == "bad-picture";
            o.Redirect = fault == "redirect";
            o.SlowSeconds = fault == "slow" ? 3 : 0;
        });
        if (fault == "refused")
        {
            // A port nobody listens on any more.
            server.Stop();
        }
        var l = Initialised();
        VideoAdService.Load("Interstitial_Android", l);
        LoopbackServer.StepUntil(_t, () => l.Heard.Count > 1, "the load's end");
        // Five more frames give a second, late callback the chance to appear; the exact list below
        // then proves that the failure was reported once.
        _t.Step(5);
        Assert.Equal(["init", "failed Interstitial_Android"], l.Heard);
        // Written as a condition with a message so that a failing case names its fault and the
        // reason the service gave.
        Assert.True(error == l.LoadError, $"{fault}: {l.LoadError} ({l.Reason})");
        Assert.False(VideoAdService.IsReady("Interstitial_Android"));
        // A bad answer reaches the game through the callback alone and must not also be logged as
        // an error.
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void A_display_interstitial_loads_opens_and_closes_over_the_game()
    {
        using var server = new LoopbackServer();
        var events = new List<string>();
        DisplayAdService.Initialize(_ => events.Add("init"));
        // The initialisation and the ad write to the same list, so more than 0 entries marks the
        // first and more than 1 the end of the load, whether it succeeded or failed.
        LoopbackServer.StepUntil(_t, () => events.Count > 0, "the initialisation");
        var ad = new InterstitialAd("unit");
        ad.OnLoaded += (_, _) => events.Add("loaded");
        ad.OnFailedToLoad += (_, e) => events.Add("failed " + e.Message);
        ad.OnOpening += (_, _) => events.Add("opening");
        ad.OnClosed += (_, _) => events.Add("closed");
        ad.Load(new DisplayAdRequest().AddExtra("npa", "1"));
        LoopbackServer.StepUntil(_t, () => events.Count > 1, "the load");
        Assert.True(ad.IsLoaded);
        ad.Show();
        // A display ad can be closed once 2.1 s have passed. Closing raises the closed event at
        // once, and the shown ad no longer counts as loaded.
        _t.StepSeconds(2.1f);
        Assert.True(FullScreenAd.Current!.CanClose);
        FullScreenAd.Current!.CloseNow();
        Assert.Equal(["init", "loaded", "opening", "closed"], events);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void Remote_settings_arrive_from_the_server_and_a_bad_answer_keeps_what_was_delivered()
    {
        var statuses = new List<RemoteSettingsStatus>();
        RemoteSettings.FetchCompleted += r => statuses.Add(r.Status);
        // Each server lives only for its own block, so the second fetch meets the malformed one
        // and not the server that delivered the 3.
        using (new LoopbackServer(o => o.Priority = 3))
        {
            RemoteSettings.Fetch();
            // The result arrives in a later frame, so the test waits for the status and does not
            // read the setting right after Fetch.
            LoopbackServer.StepUntil(_t, () => statuses.Count == 1, "the fetch");
        }
        Assert.Equal(3, RemoteSettings.GetInt("Priority"));
        using (new LoopbackServer(o => o.Malformed = true))
        {
            RemoteSettings.Fetch();
            LoopbackServer.StepUntil(_t, () => statuses.Count == 2, "the second fetch");
        }
        Assert.Equal([RemoteSettingsStatus.Success, RemoteSettingsStatus.Failed], statuses);
        // The failed fetch must leave the delivered 3 in place, neither clearing it nor falling
        // back to a default.
        Assert.Equal(3, RemoteSettings.GetInt("Priority"));
        Assert.Contains(_t.Warnings, w => w.Contains("unusable", StringComparison.Ordinal));
    }

    [Fact]
    public void With_an_ad_server_the_network_is_reachable_while_it_answers_and_never_offline()
    {
        // Without the override, reachability is worked out from whether the ad server answers,
        // which is what this test watches.
        Application.ReachabilityOverride = null;
        using var server = new LoopbackServer();
        LoopbackServer.StepUntil(_t, () => Application.InternetReachability != NetworkReachability.NotReachable, "reachable");
        server.Stop();
        // Losing the server is noticed only after a while, so this wait is given its own, explicit
        // limit of frames.
        LoopbackServer.StepUntil(_t, () => Application.InternetReachability == NetworkReachability.NotReachable, "unreachable once the server is gone", maxFrames: 4000);
        ServiceEndpoints.AdServer = null;
        // Offline needs no server and no waiting: the next read already says NotReachable.
        ServiceEndpoints.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
    }
}
