
namespace Brokadia.Game.Core;

/// <summary>
/// The game-wide switches for informational logging and for the promotion sites' address form,
/// copied from this component's settings when it is created.
/// </summary>
public sealed class LogController : Component
{
    /// <summary>Game-wide switch for informational debug lines; off until a controller is created.</summary>
    public static bool can_show_logs
    {
        get => Log.InfoEnabled;
        set => Log.InfoEnabled = value;
    }

    /// <summary>Makes the promotion feed use site addresses without their final slash.</summary>
    public static bool server_down;

    public bool allow_logs = true;
    public bool make_domain_down;

    protected override void OnCreate()
    {
        can_show_logs = allow_logs;
        server_down = make_domain_down;
    }
}
