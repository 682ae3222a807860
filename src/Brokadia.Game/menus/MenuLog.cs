
namespace Brokadia.Game.Menus;

using Brokadia.Game.Core;

/// <summary>Informational lines that are written whatever the logging switch says.</summary>
public static class MenuLog
{
    public static void Always(string message) => Log.Always(message);

    /// <summary>A line written only while the game's logging switch is on.</summary>
    public static void Debug(string message)
    {
        if (LogController.can_show_logs) Log.Info(message);
    }
}
