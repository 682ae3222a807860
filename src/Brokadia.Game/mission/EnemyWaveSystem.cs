using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Decides where enemy soldiers appear, spawns the waves, and declares the win when the last wave is dead.</summary>
public sealed class EnemyWaveSystem : Component
{
    public int TotalEnemiesSpawned;

    /// <summary>Called by a dying enemy's health, through its reference to this wave system.</summary>
    public void EnemyDiedNew()
    {
        TotalEnemiesSpawned--;
        GameManager.soldier_killed++;
    }

    public void StopAllEnemies() { }

    public void StartAllEnemies() { }
}
