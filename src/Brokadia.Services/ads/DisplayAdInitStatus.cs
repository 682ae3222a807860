namespace Brokadia.Services.Ads;

/// <summary>What the display-ad service reports when its initialisation ends.</summary>
public sealed class DisplayAdInitStatus
{
    internal DisplayAdInitStatus(bool ready) => IsReady = ready;

    public bool IsReady { get; }
}
