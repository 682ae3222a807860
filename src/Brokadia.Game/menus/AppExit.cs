using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Leaving the game, and leaving it for a web or store page.</summary>
public static class AppExit
{
    /// <summary>Quits the application: the program ends after this frame.</summary>
    public static void Quit()
    {
        MenuLog.Debug("Quit asked");
        GameSetup.QuitRequested = true;
    }

    /// <summary>Opens a page in the system's browser or store. An empty address opens nothing.</summary>
    public static void OpenLink(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("No address to open");
            return;
        }
        LastOpened = url;
        MenuLog.Debug($"Opening {url}");
    }

    /// <summary>The last address handed to the opener in this run.</summary>
    public static string? LastOpened { get; internal set; }
}
