
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Game.Core;
using Brokadia.Game.Scenes;

/// <summary>Starts the game as the program would, and puts the launch settings back afterwards so no bot reaches later tests.</summary>
public sealed class LaunchScope : IDisposable
{
    public LaunchScope(LaunchSettings launch)
    {
        GameStart.Start(launch);
    }

    public void Dispose()
    {
        GameSetup.Reset();
    }
}
