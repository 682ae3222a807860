namespace Brokadia.Services.Ads;

/// <summary>Settings for all display-ad requests: the test devices that get test ads.</summary>
public sealed class DisplayAdRequestConfiguration
{
    public List<string> TestDeviceIds { get; } = new();
}
