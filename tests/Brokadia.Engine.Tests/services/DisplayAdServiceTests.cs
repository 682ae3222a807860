
/*
 * Drives the display ad service through simulated time and checks when its callbacks and events
 * arrive. A test sets the switches in DisplayAdService.Behaviour, starts an operation, then steps
 * the host T; loads and shows report in those steps and not inside the call. An interstitial loads
 * only after initialisation has completed, which Initialise takes care of. The service is static
 * and no test here puts its settings back, so each test counts on starting from the defaults.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Engine.Platform;
using Brokadia.Services.Ads;
using Brokadia.Tests.Support;

public sealed class DisplayAdServiceTests : IoTest
{
    /// <summary>
    /// Passes no callback, so null has to be accepted. The wait is read from Behaviour, with 0.05 s
    /// on top so that frame rounding cannot leave it just short.
    /// </summary>
    void Initialise()
    {
        DisplayAdService.Initialize(null);
        T.StepSeconds(DisplayAdService.Behaviour.InitializationDelay + 0.05f);
        Assert.True(DisplayAdService.IsInitialized);
    }

    [Fact]
    public void The_completion_callback_runs_on_another_thread_and_is_done_before_the_frame_goes_on()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int callbackThread = -1;
        var queue = new Queue<Action>();
        DisplayAdService.Initialize(status =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            Assert.True(status.IsReady);
            lock (queue) queue.Enqueue(() => { });
        });
        // The two steps bracket the default delay: nothing has arrived at 0.45 s, and the callback
        // has by 0.55 s.
        T.StepSeconds(0.45f);
        Assert.Equal(-1, callbackThread);
        T.StepSeconds(0.1f);
        // No wait stands between the step and these checks, so the step must not return until the
        // worker thread has finished the callback.
        Assert.NotEqual(-1, callbackThread);
        Assert.NotEqual(mainThread, callbackThread);
        Assert.Single(queue);
        Assert.True(DisplayAdService.IsInitialized);
    }

    [Fact]
    public void The_callback_can_be_delivered_on_the_main_thread_instead()
    {
        DisplayAdService.Behaviour.CallbackOnWorkerThread = false;
        int thread = -1;
        DisplayAdService.Initialize(_ => thread = Environment.CurrentManagedThreadId);
        T.StepSeconds(1f);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_configured_throw_comes_out_of_initialise()
    {
        DisplayAdService.Behaviour.InitializeThrows = "no SDK";
        var e = Assert.Throws<InvalidOperationException>(() => DisplayAdService.Initialize(_ => { }));
        Assert.Equal("no SDK", e.Message);
        T.StepSeconds(1f);
        Assert.False(DisplayAdService.IsInitialized);
    }

    [Fact]
    public void An_interstitial_loads_with_its_request_then_opens_and_closes_when_shown()
    {
        Initialise();
        var ad = new InterstitialAd("ca-unit-end");
        var events = new List<string>();
        ad.OnLoaded += (_, _) => events.Add("loaded");
        ad.OnFailedToLoad += (_, e) => events.Add("failed " + e.Message);
        ad.OnOpening += (_, _) => events.Add("opening");
        ad.OnClosed += (_, _) => events.Add("closed");

        ad.Load(new DisplayAdRequest().AddExtra("npa", "1"));
        Assert.Equal("1", ad.LastRequest?.GetExtra("npa"));
        Assert.False(ad.IsLoaded);
        T.StepSeconds(1.05f);
        Assert.Equal(new[] { "loaded" }, events);
        Assert.True(ad.IsLoaded);

        // Show uses up the loaded ad at once, while opening and closed both come in the next step,
        // in that order.
        ad.Show();
        Assert.False(ad.IsLoaded);
        Assert.True(ad.IsShowing);
        T.Step();
        Assert.Equal(new[] { "loaded", "opening", "closed" }, events);
        Assert.False(ad.IsShowing);
        Assert.Same(ad, Assert.Single(DisplayAdService.Interstitials));
    }

    /// <summary>
    /// The rows are: never initialised, initialised but offline, and online but told to fail. The
    /// expected text is only a fragment of the message; a load that reported nothing would leave
    /// message null and fail the check.
    /// </summary>
    [Theory]
    [InlineData(false, true, null, "not initialised")]
    [InlineData(true, false, null, "No internet")]
    [InlineData(true, true, "no fill", "no fill")]
    public void Loads_fail_before_initialisation_offline_or_when_told_to(bool initialised, bool online, string? failure, string expected)
    {
        if (initialised) Initialise();
        if (!online) Application.ReachabilityOverride = NetworkReachability.NotReachable;
        DisplayAdService.Behaviour.LoadFailure = failure;
        var ad = new InterstitialAd("unit");
        string? message = null;
        ad.OnFailedToLoad += (_, e) => message = e.Message;
        ad.Load(new DisplayAdRequest());
        T.StepSeconds(1.05f);
        Assert.Contains(expected, message);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void Destroying_drops_pending_events_and_refuses_further_use()
    {
        Initialise();
        var ad = new InterstitialAd("unit");
        int loaded = 0;
        ad.OnLoaded += (_, _) => loaded++;
        ad.Load(new DisplayAdRequest());
        // The load is still pending here. The 1.5 s that follow are longer than the 1.05 s in
        // which other tests see a load finish, so a surviving event would be counted.
        ad.Destroy();
        T.StepSeconds(1.5f);
        Assert.Equal(0, loaded);
        ad.Show();
        Assert.Single(T.Warnings);
    }

    [Fact]
    public void Showing_without_a_loaded_ad_does_nothing_but_warn()
    {
        Initialise();
        var ad = new InterstitialAd("unit");
        int opened = 0;
        ad.OnOpening += (_, _) => opened++;
        ad.Show();
        // Three frames give a late opening event the chance to be counted.
        T.Step(3);
        Assert.Equal(0, opened);
        Assert.Single(T.Warnings);
    }

    [Fact]
    public void The_request_configuration_is_kept()
    {
        var config = new DisplayAdRequestConfiguration();
        config.TestDeviceIds.Add("0123456789ABCDEF0123456789ABCDEF");
        DisplayAdService.SetRequestConfiguration(config);
        Assert.Same(config, DisplayAdService.RequestConfiguration);
    }

    [Fact]
    public void A_banner_loads_shows_and_hides()
    {
        Initialise();
        var banner = new BannerView("unit-banner", BannerAdSize.SmartBanner, BannerAdPosition.Bottom);
        bool loaded = false;
        banner.OnLoaded += (_, _) => loaded = true;
        banner.Load(new DisplayAdRequest());
        T.StepSeconds(1.05f);
        Assert.True(loaded);
        // A banner becomes visible by loading, with no call to Show; after Destroy, Show does not
        // bring it back.
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Destroy();
        banner.Show();
        Assert.False(banner.IsVisible);
    }
}
