namespace Brokadia.Engine.Net;

using Brokadia.Engine.Platform;

/// <summary>
/// Where the outside services live, set once by the program from its options before the first scene.
/// With no ad server the ad networks answer "no fill", the remote gate stays at its default and the
/// promotion site is the build's own table; offline makes every service unreachable.
/// </summary>
public static class ServiceEndpoints
{
    static string? _adServer;

    /// <summary>
    /// Base address of the development ad server (`--ad-server URL`), ending in "/", or null. While
    /// one is set, the network counts as reachable while that server answers.
    /// </summary>
    public static string? AdServer
    {
        get => _adServer;
        set
        {
            _adServer = value;
            Application.ReachabilitySource = value == null ? null : () => AdServerProbe.Current(value);
        }
    }

    /// <summary>`--offline`: the network counts as unreachable whatever the machine says (<see cref="Application.ForceOffline"/>).</summary>
    public static bool Offline
    {
        get => Application.ForceOffline;
        set => Application.ForceOffline = value;
    }

    /// <summary>Back to a plain start (tests).</summary>
    public static void Reset()
    {
        AdServer = null;
        Offline = false;
    }
}
