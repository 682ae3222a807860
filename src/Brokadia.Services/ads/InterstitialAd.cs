namespace Brokadia.Services.Ads;

/// <summary>
/// One full-screen display ad of an ad unit: load it with a request (the ad server is asked for a
/// creative of the unit, with the request's extras), show it once loaded, destroy it when done. Its
/// events arrive on the main thread: load results at the start of a frame, the closing when the
/// player closes it.
/// </summary>
public sealed class InterstitialAd
{
    AdCreative? _creative;
    int _generation;

    public InterstitialAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        DisplayAdService.S.Interstitials.Add(this);
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnLoaded;
    public event EventHandler<DisplayAdErrorEventArgs>? OnFailedToLoad;
    public event EventHandler<EventArgs>? OnOpening;
    public event EventHandler<EventArgs>? OnClosed;

    /// <summary>Holds an ad ready to show.</summary>
    public bool IsLoaded => _creative != null && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Shown and not yet closed.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The request of the last <see cref="Load"/> (for tests).</summary>
    public DisplayAdRequest? LastRequest { get; private set; }

    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }

    public void Load(DisplayAdRequest request)
    {
        if (IsDestroyed) { Log.Warning($"Interstitial {AdUnitId}: load after destroy ignored"); return; }
        LastRequest = request;
        LoadCount++;
        int generation = ++_generation;
        if (!DisplayAdService.IsInitialized)
        {
            DisplayAdService.Later(0f, this, () => Failed(generation, "Display ads are not initialised"));
            return;
        }
        var loader = AdCreativeLoader.ForCurrentHost;
        if (loader == null) { Log.Warning("Display ads need a running engine host; the load is dropped"); return; }
        var address = AdServerAddress.For("ads/display", ("unit", AdUnitId), ("npa", request?.GetExtra("npa") ?? "1"));
        loader.Request(address, (creative, failure, reason) =>
        {
            if (IsDestroyed || generation != _generation) return;
            if (creative == null) { Failed(generation, failure == AdLoadFailure.NoFill ? "No fill" : reason); return; }
            _creative = creative;
            OnLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    void Failed(int generation, string why)
    {
        if (IsDestroyed || generation != _generation) return;
        _creative = null;
        OnFailedToLoad?.Invoke(this, new DisplayAdErrorEventArgs(why));
    }

    /// <summary>Holds <paramref name="creative"/> as if a load had brought it (tests of the game's walks).</summary>
    internal void SetLoadedForTests(AdCreative creative) => _creative = creative;

    /// <summary>Opens the loaded ad over the game; without a loaded ad nothing happens.</summary>
    public void Show()
    {
        if (IsDestroyed || _creative == null || IsShowing)
        {
            Log.Warning($"Interstitial {AdUnitId}: show without a loaded ad ignored");
            return;
        }
        var overlay = FullScreenAd.Open(_creative, DisplayAdService.NetworkName, rewarded: false, _ => Closed());
        if (overlay == null)
        {
            Log.Warning($"Interstitial {AdUnitId}: another ad is on screen; not shown");
            return;
        }
        _creative = null;
        IsShowing = true;
        ShowCount++;
        DisplayAdService.Later(0f, this, () => { if (!IsDestroyed) OnOpening?.Invoke(this, EventArgs.Empty); });
    }

    void Closed()
    {
        IsShowing = false;
        if (!IsDestroyed) OnClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Frees the ad; pending events are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _creative = null;
        DisplayAdService.CancelPending(this);
    }
}
