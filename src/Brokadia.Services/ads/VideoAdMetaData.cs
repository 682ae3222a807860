namespace Brokadia.Services.Ads;

/// <summary>A record of settings handed to the video-ad service, such as the consent: category "gdpr", entry "consent" = "true".</summary>
public sealed class VideoAdMetaData
{
    readonly Dictionary<string, string> _values = new();

    public VideoAdMetaData(string category) => Category = category ?? "";

    public string Category { get; }

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Sets one entry; booleans are written "true" or "false".</summary>
    public void Set(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        _values[key] = value switch
        {
            null => "",
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }
}
