
namespace Brokadia.Game.EnemyAi;

using Brokadia.Game.Mission;
using Brokadia.ShooterKit.Npc;

/// <summary>Passes a soldier's death from its health to the wave system that spawned it.</summary>
internal sealed class WaveDeathReport(EnemyWaveSystem waves) : IEnemyDeathReceiver
{
    public void EnemyDiedNew()
    {
        if (!waves.IsDestroyed) waves.EnemyDiedNew();
    }
}
