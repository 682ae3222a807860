
/*
 * Drives the video ad service through initialisation, load and show and compares the listener
 * callbacks with an expected list. Calls to the static VideoAdService take a listener and report
 * nothing at once, only in later T steps. The working order is Initialize, Load, Show; Initialise
 * and LoadAndWait bring a test to the stage it needs. One Recorder listens to all three stages, so
 * a single list shows the order of events across them. Behaviour holds the delays and failures,
 * and each test counts on starting from its defaults.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Engine.Platform;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

public sealed class VideoAdServiceTests : IoTest
{
    /// <summary>
    /// Some expected texts below spell this id out, so a change here has to be made there too.
    /// </summary>
    const string Placement = "Rewarded_Android";

    readonly Recorder _r = new();

    /// <summary>
    /// Clears the list at the end, so tests that call this see no "init complete" among their
    /// events.
    /// </summary>
    void Initialise()
    {
        VideoAdService.Initialize("1234567", testMode: true, _r);
        T.StepSeconds(VideoAdService.Behaviour.InitializationDelay + 0.05f);
        Assert.True(VideoAdService.IsInitialized);
        _r.Events.Clear();
    }

    /// <summary>
    /// Does not clear the list: the loaded or failed event stays for the test to check, and the
    /// show tests clear it themselves.
    /// </summary>
    void LoadAndWait(string placement = Placement)
    {
        VideoAdService.Load(placement, _r);
        T.StepSeconds(VideoAdService.Behaviour.LoadDelay + 0.05f);
    }

    [Fact]
    public void Initialisation_completes_after_its_delay_and_once()
    {
        VideoAdService.Behaviour.InitializationDelay = 0.5f;
        VideoAdService.Initialize("1234567", testMode: true, _r);
        Assert.True(VideoAdService.IsInitializing);
        // 0.45 s is just short of the 0.5 s set above and 0.55 s just past it, so the completion
        // has to fall in between.
        T.StepSeconds(0.45f);
        Assert.Empty(_r.Events);
        T.StepSeconds(0.1f);
        Assert.Equal(new[] { "init complete" }, _r.Events);
        Assert.True(VideoAdService.IsInitialized);
        Assert.False(VideoAdService.IsInitializing);
        Assert.True(VideoAdService.TestMode);
        Assert.Equal("1234567", VideoAdService.GameId);
    }

    [Fact]
    public void A_configured_failure_fails_initialisation()
    {
        VideoAdService.Behaviour.InitializationFailure = "bad game id";
        VideoAdService.Initialize("x", false, _r);
        T.StepSeconds(1f);
        Assert.Equal(new[] { "init failed InternalError bad game id" }, _r.Events);
        Assert.False(VideoAdService.IsInitialized);
    }

    [Fact]
    public void A_load_completes_after_its_delay_and_makes_the_placement_ready()
    {
        Initialise();
        VideoAdService.Behaviour.LoadDelay = 1f;
        VideoAdService.Load(Placement, _r);
        T.StepSeconds(0.95f);
        Assert.Empty(_r.Events);
        Assert.False(VideoAdService.IsReady(Placement));
        T.StepSeconds(0.1f);
        Assert.Equal(new[] { $"loaded {Placement}" }, _r.Events);
        Assert.True(VideoAdService.IsReady(Placement));
        Assert.False(VideoAdService.IsReady("Interstitial_Android"));
    }

    [Theory]
    [InlineData(false, true, "failed to load Rewarded_Android NoConnection")]
    [InlineData(true, false, "failed to load Rewarded_Android NoFill")]
    public void Loads_fail_offline_or_when_told_to(bool online, bool loadsFail, string expected)
    {
        Initialise();
        Application.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        // The parameter is negated here, so true in a row means that loads are not told to fail.
        // Row one is offline with LoadsFail false and gives NoConnection; row two is online with
        // LoadsFail true and gives NoFill.
        VideoAdService.Behaviour.LoadsFail = !loadsFail;
        LoadAndWait();
        Assert.StartsWith(expected, Assert.Single(_r.Events));
        Assert.False(VideoAdService.IsReady(Placement));
    }

    [Fact]
    public void Before_initialisation_loads_and_shows_fail_at_the_next_frame()
    {
        // Neither call throws or reports at once; both failures arrive in the next frame, in the
        // order of the calls.
        VideoAdService.Load(Placement, _r);
        VideoAdService.Show(Placement, _r);
        Assert.Empty(_r.Events);
        T.Step();
        Assert.Equal(2, _r.Events.Count);
        Assert.StartsWith("failed to load Rewarded_Android NotInitialized", _r.Events[0]);
        Assert.StartsWith("show failed Rewarded_Android NotInitialized", _r.Events[1]);
    }

    [Theory]
    [InlineData(VideoAdShowResult.Completed)]
    [InlineData(VideoAdShowResult.Skipped)]
    public void A_show_starts_and_ends_in_the_next_frame_never_inside_the_call(VideoAdShowResult result)
    {
        Initialise();
        LoadAndWait();
        _r.Events.Clear();
        VideoAdService.Behaviour.ShowResult = result;
        VideoAdService.Show(Placement, _r);
        Assert.Empty(_r.Events);
        // Show takes the ad immediately, before any callback, so the placement has to be loaded
        // again for another show.
        Assert.False(VideoAdService.IsReady(Placement));
        T.Step();
        Assert.Equal(new[] { $"start {Placement}", $"complete {Placement} {result}" }, _r.Events);
        Assert.Equal(new[] { Placement }, VideoAdService.ShownPlacements);
    }

    [Fact]
    public void A_show_with_a_duration_completes_after_it()
    {
        Initialise();
        LoadAndWait();
        _r.Events.Clear();
        VideoAdService.Behaviour.ShowDuration = 1f;
        VideoAdService.Show(Placement, _r);
        // With a duration the first step brings only the start, and the completion follows once
        // the 1 s is over. Without one, both come in the same step.
        T.Step();
        Assert.Equal(new[] { $"start {Placement}" }, _r.Events);
        T.StepSeconds(1.05f);
        Assert.Equal(2, _r.Events.Count);
    }

    [Fact]
    public void A_failing_show_reports_failure_after_its_start()
    {
        Initialise();
        LoadAndWait();
        _r.Events.Clear();
        VideoAdService.Behaviour.ShowResult = VideoAdShowResult.Failed;
        VideoAdService.Show(Placement, _r);
        T.Step();
        Assert.Equal($"start {Placement}", _r.Events[0]);
        Assert.StartsWith($"show failed {Placement} InternalError", _r.Events[1]);
    }

    [Fact]
    public void Showing_a_placement_that_is_not_loaded_fails_as_not_ready()
    {
        Initialise();
        // No start is reported here, unlike a show that fails by its result: Assert.Single holds
        // the list to the one failure.
        VideoAdService.Show(Placement, _r);
        T.Step();
        Assert.StartsWith($"show failed {Placement} NotReady", Assert.Single(_r.Events));
    }

    [Fact]
    public void Consent_metadata_is_kept_by_category_and_key()
    {
        var md = new VideoAdMetaData("gdpr");
        md.Set("consent", false);
        VideoAdService.SetMetaData(md);
        // Entries are read back as category, dot, key, and the bool false is held as the
        // lower-case text "false". Setting the key again replaces the value, while MetaDataCalls
        // counts both SetMetaData calls.
        Assert.Equal("false", VideoAdService.GetMetaData("gdpr.consent"));
        md.Set("consent", "true");
        VideoAdService.SetMetaData(md);
        Assert.Equal("true", VideoAdService.GetMetaData("gdpr.consent"));
        Assert.Equal(2, VideoAdService.MetaDataCalls);
        Assert.Null(VideoAdService.GetMetaData("privacy.consent"));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_callbacks_still_run()
    {
        Initialise();
        // The throwing listener goes first, so its exception has to be caught and logged, as one
        // error, for the second load to reach the recorder.
        VideoAdService.Load(Placement, new Throwing());
        VideoAdService.Load(Placement, _r);
        T.StepSeconds(1.1f);
        Assert.Single(T.Errors);
        Assert.Equal(new[] { $"loaded {Placement}" }, _r.Events);
    }

    /// <summary>
    /// Writes each callback as one line of text. The tests compare these lines, so a changed format
    /// here changes what they must expect.
    /// </summary>
    sealed class Recorder : IVideoAdInitializationListener, IVideoAdLoadListener, IVideoAdShowListener
    {
        public readonly List<string> Events = new();
        public void OnInitializationComplete() => Events.Add("init complete");
        public void OnInitializationFailed(VideoAdError error, string message) => Events.Add($"init failed {error} {message}");
        public void OnAdLoaded(string placementId) => Events.Add($"loaded {placementId}");
        public void OnAdFailedToLoad(string placementId, VideoAdError error, string message) => Events.Add($"failed to load {placementId} {error} {message}");
        public void OnShowStart(string placementId) => Events.Add($"start {placementId}");
        public void OnShowClick(string placementId) => Events.Add($"click {placementId}");
        public void OnShowComplete(string placementId, VideoAdShowResult result) => Events.Add($"complete {placementId} {result}");
        public void OnShowFailure(string placementId, VideoAdError error, string message) => Events.Add($"show failed {placementId} {error} {message}");
    }

    sealed class Throwing : IVideoAdLoadListener
    {
        public void OnAdLoaded(string placementId) => throw new InvalidOperationException("listener broke");
        public void OnAdFailedToLoad(string placementId, VideoAdError error, string message) { }
    }
}
