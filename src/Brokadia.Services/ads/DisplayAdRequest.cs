namespace Brokadia.Services.Ads;

/// <summary>A request for a display ad, with extras such as "npa" ("1" asks for non-personalised ads).</summary>
public sealed class DisplayAdRequest
{
    readonly Dictionary<string, string> _extras = new();

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds or replaces an extra; returns the request for chaining.</summary>
    public DisplayAdRequest AddExtra(string key, string value)
    {
        if (!string.IsNullOrEmpty(key)) _extras[key] = value ?? "";
        return this;
    }

    public string? GetExtra(string key) => key != null && _extras.TryGetValue(key, out var v) ? v : null;
}
