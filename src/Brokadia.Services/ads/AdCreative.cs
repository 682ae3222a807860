namespace Brokadia.Services.Ads;

using Brokadia.Engine.Rendering.Textures;

/// <summary>One ad ready to show: its decoded picture, how long it runs, when it may be skipped, where a click leads.</summary>
public sealed class AdCreative
{
    public AdCreative(Texture2D picture, float durationSeconds, float skipAfterSeconds, string? clickUrl)
    {
        Picture = picture;
        DurationSeconds = durationSeconds;
        SkipAfterSeconds = Math.Clamp(skipAfterSeconds, 0f, durationSeconds);
        ClickUrl = clickUrl;
    }

    public Texture2D Picture { get; }

    /// <summary>Real seconds the ad runs before it counts as watched.</summary>
    public float DurationSeconds { get; }

    /// <summary>Real seconds after which an interstitial may be closed or a video skipped.</summary>
    public float SkipAfterSeconds { get; }

    /// <summary>The advertiser's address, opened (through the address allow-list) on a click; null for none.</summary>
    public string? ClickUrl { get; }
}
