namespace Brokadia.Game.Core;

using Brokadia.Engine.Core;
using Brokadia.Engine.Prefs;

/// <summary>
/// Stored progress as the game uses it. A damaged or hand-edited store may hold any number, so
/// "levels_unlocked" is read as at least 1 wherever levels are opened, and coin sums saturate at
/// the ends of the int range instead of wrapping to a negative balance.
/// </summary>
public static class Progress
{
    // Several screens read the value as they open: the same bad value is reported once.
    static int _reported = 1;

    /// <summary>"levels_unlocked", at least 1 (level 1 is always open); a stored value below 1 is reported.</summary>
    public static int LevelsUnlocked()
    {
        int stored = PrefStore.GetInt(PrefKeys.LevelsUnlocked, 1);
        if (stored >= 1) return stored;
        if (PrefStore.HasKey(PrefKeys.LevelsUnlocked) && stored != _reported)
        {
            _reported = stored;
            Log.Warning($"\"{PrefKeys.LevelsUnlocked}\" is stored as {stored}; level 1 is opened all the same");
        }
        return 1;
    }

    /// <summary><paramref name="value"/> held within the int range.</summary>
    public static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>a + b, stopping at the ends of the int range.</summary>
    public static int Add(int a, int b) => Saturate((long)a + b);

    /// <summary>Adds <paramref name="amount"/> to "total_coins" (saturating) and answers the new balance.</summary>
    public static int AddCoins(int amount)
    {
        int coins = Add(PrefStore.GetInt(PrefKeys.TotalCoins), amount);
        PrefStore.SetInt(PrefKeys.TotalCoins, coins);
        return coins;
    }
}
