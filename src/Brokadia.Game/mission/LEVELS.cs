namespace Brokadia.Game.Mission;

/// <summary>One level for the wave system: its waves in order.</summary>
public sealed class LEVELS
{
    public Waves[] NumOfWaves = [];
}
