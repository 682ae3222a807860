using Brokadia.Game;

namespace Brokadia.Tests.Menus;

/// <summary>Starts the game as the program would, and puts the launch settings back afterwards so no bot reaches later tests.</summary>
public sealed class LaunchScope : IDisposable
{
    public LaunchScope(LaunchSettings launch)
    {
        GameSetup.Start(launch);
    }

    public void Dispose()
    {
        GameSetup.Reset();
    }
}
