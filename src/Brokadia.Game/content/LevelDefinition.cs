namespace Brokadia.Game.Content;
/// <summary>One level's mission: its waves, the distance band enemies spawn in, the mission timer and whether it gives a weapon.</summary>
public sealed class LevelDefinition
{
    readonly int[] _waves;

    public LevelDefinition(int number, int[] waves, float minDistance, float maxDistance, float timeLimit, bool giftWeapon)
    {
        Number = number;
        _waves = (int[])waves.Clone();
        MinDistance = minDistance;
        MaxDistance = maxDistance;
        TimeLimit = timeLimit;
        HasGiftWeapon = giftWeapon;
        int total = 0;
        foreach (var w in _waves) total += w;
        EnemiesInLevel = total;
    }

    public int Number { get; }

    /// <summary>Soldiers of each wave, in order.</summary>
    public IReadOnlyList<int> Waves => _waves;

    /// <summary>Nearest a marker may be to the player, in metres.</summary>
    public float MinDistance { get; }

    /// <summary>Farthest a marker may be from the player, in metres; 0 means no upper bound.</summary>
    public float MaxDistance { get; }

    /// <summary>Seconds on the mission timer.</summary>
    public float TimeLimit { get; }

    /// <summary>Winning this level the first time hands out the weapon at this level's position in the weapon list.</summary>
    public bool HasGiftWeapon { get; }

    /// <summary>Soldiers of the whole level, for the single-wave variant.</summary>
    public int EnemiesInLevel { get; }
}
