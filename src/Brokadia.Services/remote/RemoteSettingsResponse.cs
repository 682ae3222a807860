namespace Brokadia.Services.Remote;

/// <summary>What a finished fetch reports; the values themselves are read from <see cref="RemoteSettings"/>.</summary>
public sealed class RemoteSettingsResponse
{
    internal RemoteSettingsResponse(RemoteSettingsStatus status, string origin, int fetchNumber)
    {
        Status = status;
        Origin = origin;
        FetchNumber = fetchNumber;
    }

    public RemoteSettingsStatus Status { get; }

    /// <summary>"Remote" for fresh values, "Cached" when the fetch failed and earlier values stay.</summary>
    public string Origin { get; }

    /// <summary>1 for the first fetch of the run, and so on.</summary>
    public int FetchNumber { get; }
}
