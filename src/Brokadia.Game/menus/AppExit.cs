
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Platform;
using Brokadia.Game.Core;

/// <summary>Leaving the game, and leaving it for a web or store page.</summary>
public static class AppExit
{
    /// <summary>Quits the application: the program ends after this frame.</summary>
    public static void Quit()
    {
        MenuLog.Debug("Quit asked");
        GameSetup.QuitRequested = true;
    }

    /// <summary>Opens a page in the system's browser or store; the opener refuses anything but web and store addresses.</summary>
    public static void OpenLink(string? url) => Application.OpenURL(url);
}
