namespace Brokadia.Services.Ads;

/// <summary>
/// The ad server's answer to one ad request, read from its small JSON document:
/// <c>{"fill":true,"picture":"creatives/a.png","duration":6,"skip_after":3,"click":"https://..."}</c>
/// or <c>{"fill":false}</c> for no fill.
/// </summary>
public readonly record struct AdAnswer(bool Fill, Uri? Picture, float DurationSeconds, float SkipAfterSeconds, string? ClickUrl);
