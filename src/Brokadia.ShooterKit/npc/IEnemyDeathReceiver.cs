namespace Brokadia.ShooterKit.Npc;

/// <summary>Told once for each soldier that dies; the game's wave system counts the dead here.</summary>
public interface IEnemyDeathReceiver
{
    void EnemyDiedNew();
}
