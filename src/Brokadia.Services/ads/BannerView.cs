/*
 * Tracks a banner's visible and destroyed flags and answers each load with a failure event. Load
 * queues that answer through DisplayAdService with the banner as its owner, which lets Destroy
 * cancel it. Destroying is final: Load and Show do nothing afterwards.
 */
namespace Brokadia.Services.Ads;

/// <summary>A display banner of an ad unit. This game shows no network banners: a load answers "no fill" and nothing is drawn.</summary>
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

    public bool IsLoaded => false;
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void Load(DisplayAdRequest request)
    {
        if (IsDestroyed) return;
        DisplayAdService.Later(0f, this, () =>
        {
            // Checked again because the banner may have been destroyed after Load queued this.
            if (IsDestroyed) return;
            OnFailedToLoad?.Invoke(this, new DisplayAdErrorEventArgs("No fill"));
            // OnLoaded is only read here, not raised.
            _ = OnLoaded;
        });
    }

    public void Show() { if (!IsDestroyed) IsVisible = true; }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        DisplayAdService.CancelPending(this);
    }
}
