namespace Brokadia.Services.Ads;

using Brokadia.Engine.Platform;

/// <summary>
/// One full-screen display ad of an ad unit: load it with a request, show it once loaded, destroy
/// it when done. Its events arrive on the main thread at the start of a frame.
/// </summary>
public sealed class InterstitialAd
{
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
    public bool IsLoaded { get; private set; }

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
        var b = DisplayAdService.Behaviour;
        string? failure = b.LoadFailure;
        DisplayAdService.Later(b.LoadDelay, this, () =>
        {
            if (IsDestroyed) return;
            string? why = !DisplayAdService.IsInitialized ? "Display ads are not initialised"
                : Application.InternetReachability == NetworkReachability.NotReachable ? "No internet connection"
                : failure;
            if (why != null)
            {
                IsLoaded = false;
                OnFailedToLoad?.Invoke(this, new DisplayAdErrorEventArgs(why));
                return;
            }
            IsLoaded = true;
            OnLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Opens the loaded ad; it closes by itself after the configured duration. Without a loaded ad nothing happens.</summary>
    public void Show()
    {
        if (IsDestroyed || !IsLoaded)
        {
            Log.Warning($"Interstitial {AdUnitId}: show without a loaded ad ignored");
            return;
        }
        IsLoaded = false;
        IsShowing = true;
        ShowCount++;
        float duration = DisplayAdService.Behaviour.ShowDuration;
        DisplayAdService.Later(0f, this, () =>
        {
            if (IsDestroyed) return;
            OnOpening?.Invoke(this, EventArgs.Empty);
            DisplayAdService.Later(duration, this, () =>
            {
                if (IsDestroyed) return;
                IsShowing = false;
                OnClosed?.Invoke(this, EventArgs.Empty);
            });
        });
    }

    /// <summary>Frees the ad; pending events are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        IsShowing = false;
        DisplayAdService.CancelPending(this);
    }
}
