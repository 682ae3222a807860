namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>
/// Facts about the running application (platform, development build, identifier, version), the
/// quit request, opening addresses outside the game, and network reachability.
/// </summary>
public static class Application
{
    static readonly List<string> Opened = new();
    static bool _quitRaised;

    /// <summary>The machine kind; detected from the running system, settable (tests, a phone build).</summary>
    public static AppPlatform Platform { get; set; } = DetectPlatform();

    public static bool IsMobilePlatform => Platform is AppPlatform.Android or AppPlatform.IPhone;

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public static bool IsEditor => false;

    /// <summary>The development-build switch of the current host (<see cref="EngineOptions.Development"/>).</summary>
    public static bool IsDevelopmentBuild => EngineContext.Current?.Options.Development ?? false;

    /// <summary>The application's store identifier.</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    public const string DefaultIdentifier = "com.brokadia.game";

    public static string Version { get; set; } = "1.0";

    /// <summary>Whether the window has the keyboard focus (the backend writes it; true without a window).</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the program ends its loop when it sees it.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, by the first <see cref="Quit"/>.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the program to end after this frame.</summary>
    public static void Quit()
    {
        IsQuitRequested = true;
        if (_quitRaised) return;
        _quitRaised = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"Quitting handler failed: {e}"); }
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser or store. Only http, https and the store
    /// schemes (market, itms-apps, amzn) are opened; anything else gets a warning and is dropped.
    /// Returns whether the address was handed on.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!UrlPolicy.IsAllowed(url, out string why))
        {
            Log.Warning($"Not opening '{url}': {why}");
            return false;
        }
        Opened.Add(url!);
        try { UrlOpener(url!); }
        catch (Exception e)
        {
            Log.Warning($"Opening '{url}' failed: {e.Message}");
        }
        return true;
    }

    /// <summary>
    /// What hands an allowed address to the system. Until the program connects
    /// <see cref="SystemUrlOpener.Open"/> (a windowed run does), addresses are only recorded and
    /// logged: tests and headless runs never start a browser.
    /// </summary>
    public static Action<string> UrlOpener { get; set; } = RecordOnly;

    static void RecordOnly(string url) => Log.Info($"Would open {url} (no system opener connected)");

    /// <summary>Every address <see cref="OpenURL"/> handed on, oldest first.</summary>
    public static IReadOnlyList<string> OpenedUrls => Opened;

    /// <summary>
    /// Whether the network can be reached (see <see cref="ForceOffline"/>, <see cref="ReachabilityOverride"/>
    /// and <see cref="ReachabilitySource"/>): with an ad server configured, while that server answers.
    /// </summary>
    public static NetworkReachability InternetReachability =>
        ForceOffline ? NetworkReachability.NotReachable
        : ReachabilityOverride ?? ReachabilitySource?.Invoke() ?? ReachabilityProbe.Current();

    /// <summary>Answers in place of the machine's interfaces while set: the configured ad server's probe (the net layer sets it).</summary>
    public static Func<NetworkReachability>? ReachabilitySource { get; set; }

    /// <summary>A setting that makes the game behave as if there were no network (ads, house ads, web requests).</summary>
    public static bool ForceOffline { get; set; }

    /// <summary>When set, reported instead of what the machine's interfaces say (tests).</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>
    /// Back to the start-up state, with one difference for determinism: reachability reads as a
    /// local network whatever the machine has. Tests call this so one test's settings do not reach the next.
    /// </summary>
    public static void ResetForTests()
    {
        Platform = DetectPlatform();
        Identifier = DefaultIdentifier;
        Version = "1.0";
        IsQuitRequested = false;
        HasFocus = true;
        _quitRaised = false;
        Quitting = null;
        UrlOpener = RecordOnly;
        Opened.Clear();
        ForceOffline = false;
        ReachabilitySource = null;
        ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    internal static AppPlatform DetectPlatform() =>
        OperatingSystem.IsAndroid() ? AppPlatform.Android
        : OperatingSystem.IsIOS() ? AppPlatform.IPhone
        : OperatingSystem.IsLinux() ? AppPlatform.Linux
        : OperatingSystem.IsWindows() ? AppPlatform.Windows
        : OperatingSystem.IsMacOS() ? AppPlatform.MacOS
        : AppPlatform.Desktop;
}
