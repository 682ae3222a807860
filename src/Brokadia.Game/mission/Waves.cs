namespace Brokadia.Game.Mission;

/// <summary>One wave of a level: how many soldiers it brings.</summary>
public sealed class Waves
{
    public int NumOfEnemiesInWave;
}
