namespace Brokadia.Engine.Platform;

/// <summary>
/// Which addresses may leave the game: absolute http and https addresses with a host, and the
/// store-page schemes market, itms-apps and amzn. Nothing else (no javascript:, file:, ftp:,
/// relative addresses) and no control characters.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 4096;

    static readonly string[] StoreSchemes = { "market", "itms-apps", "amzn" };

    public static bool IsAllowed(string? url) => IsAllowed(url, out _);

    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty address"; return false; }
        if (url.Length > MaxLength) { reason = "address too long"; return false; }
        foreach (char c in url)
        {
            if (char.IsControl(c)) { reason = "control character in the address"; return false; }
        }
        if (url != url.Trim()) { reason = "address starts or ends with spaces"; return false; }
        int colon = url.IndexOf(':');
        if (colon <= 0) { reason = "not an absolute address"; return false; }
        string scheme = url[..colon].ToLowerInvariant();
        if (scheme is "http" or "https")
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            {
                reason = "not a web address with a host";
                return false;
            }
            reason = "";
            return true;
        }
        if (Array.IndexOf(StoreSchemes, scheme) >= 0)
        {
            if (url.Length == colon + 1) { reason = "store address without a page"; return false; }
            reason = "";
            return true;
        }
        reason = $"scheme '{scheme}' is not allowed";
        return false;
    }
}
