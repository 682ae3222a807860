using System.Globalization;

namespace Brokadia.Game.Core;

using Brokadia.Engine.Prefs;

/// <summary>The player's star total, read from the three star strings.</summary>
public static class StarTotal
{
    /// <summary>First and last character position (from 0) that counts; position 0 and the tail are not read.</summary>
    public const int FirstPosition = 1, LastPosition = 30;

    /// <summary>
    /// Sum over "stars_value1".."stars_value3" of characters 1 to 30: a decimal digit adds its
    /// value, any other character adds -1. A string too short for all thirty counts only the
    /// characters it has, so a damaged or foreign value cannot stop the counter display.
    /// </summary>
    public static int Compute()
    {
        int total = 0;
        for (int k = 1; k <= 3; k++) total += Sum(PrefStore.GetString(PrefKeys.StarsValue(k), ""));
        return total;
    }

    internal static int Sum(string stars)
    {
        int total = 0;
        int last = Math.Min(LastPosition, stars.Length - 1);
        for (int i = FirstPosition; i <= last; i++)
        {
            char c = stars[i];
            total += char.IsDigit(c) ? CharUnicodeInfo.GetDecimalDigitValue(c) : -1;
        }
        return total;
    }
}
