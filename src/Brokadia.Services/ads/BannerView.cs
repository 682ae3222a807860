namespace Brokadia.Services.Ads;

using Brokadia.Engine.Platform;

/// <summary>A display banner of an ad unit. The stand-in draws nothing; it loads like an interstitial and remembers its visibility.</summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, BannerAdSize size, BannerAdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public BannerAdSize Size { get; }
    public BannerAdPosition Position { get; }

    public event EventHandler<EventArgs>? OnLoaded;
    public event EventHandler<DisplayAdErrorEventArgs>? OnFailedToLoad;

    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void Load(DisplayAdRequest request)
    {
        if (IsDestroyed) return;
        DisplayAdService.Later(DisplayAdService.Behaviour.LoadDelay, this, () =>
        {
            if (IsDestroyed) return;
            if (!DisplayAdService.IsInitialized || Application.InternetReachability == NetworkReachability.NotReachable)
            {
                OnFailedToLoad?.Invoke(this, new DisplayAdErrorEventArgs("No ad to show"));
                return;
            }
            IsLoaded = true;
            IsVisible = true;
            OnLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show() { if (!IsDestroyed) IsVisible = true; }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        IsVisible = false;
        DisplayAdService.CancelPending(this);
    }
}
