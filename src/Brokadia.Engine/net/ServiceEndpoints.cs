namespace Brokadia.Engine.Net;

/// <summary>
/// Where the outside services live, set once by the program from its options before the first scene.
/// With no ad server the ad networks answer "no fill", the remote gate stays at its default and the
/// promotion site is the build's own table; offline makes every service unreachable.
/// </summary>
public static class ServiceEndpoints
{
    /// <summary>Base address of the development ad server (`--ad-server URL`), ending in "/", or null.</summary>
    public static string? AdServer { get; set; }

    /// <summary>`--offline`: the network counts as unreachable whatever the machine says.</summary>
    public static bool Offline { get; set; }

    /// <summary>Back to a plain start (tests).</summary>
    public static void Reset()
    {
        AdServer = null;
        Offline = false;
    }
}
