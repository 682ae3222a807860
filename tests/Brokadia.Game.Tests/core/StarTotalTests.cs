
/*
 * Checks the total that StarTotal.Compute makes from three stored star strings. Each test writes
 * its strings through PrefStore, which the scope points at a fresh document, and then calls
 * Compute, which takes no arguments. A null string in a case is not written, so its key stays
 * absent.
 */
namespace Brokadia.Game.Tests.Core;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

public sealed class StarTotalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per case, so no case sees the strings of another.
    /// </summary>
    readonly PrefStoreScope _store = new();

    public void Dispose() => _store.Dispose();

    static string Zeros(int n) => new('0', n);

    /// <summary>Position 0 is skipped, 1..30 count, 31.. do not.</summary>
    static string At(int position, char c, int length = 61) => Zeros(position) + c + Zeros(length - position - 1);

    // The three star strings (null = key absent) and the total they give.
    public static TheoryData<string?, string?, string?, int> Cases => new()
    {
        { Zeros(61), Zeros(61), Zeros(61), 0 },
        { null, null, null, 0 },
        { "0" + new string('1', 30) + new string('9', 30), Zeros(61), Zeros(61), 30 },
        { At(0, '9'), Zeros(61), Zeros(61), 0 },
        { At(1, '4'), At(30, '5'), At(31, '7'), 9 },
        { At(2, '3'), At(2, '3'), At(2, '3'), 9 },
        { At(5, 'a'), Zeros(61), Zeros(61), -1 },
        { "0" + new string('x', 30) + Zeros(30), Zeros(61), Zeros(61), -30 },
        { At(3, ' '), At(3, '-'), At(3, '*'), -3 },
        { At(31, 'x'), Zeros(61), Zeros(61), 0 },
        { At(4, '\u0663'), Zeros(61), Zeros(61), 3 }, // a decimal digit of another script counts its value
        // Strings too short for positions 1..30 count only the characters they have.
        { "", "", "", 0 },
        { "7", "7", "7", 0 },
        { "05", "0ab", "09999", 39 },
        { "0" + new string('2', 10), null, null, 20 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_star_total_sums_characters_one_to_thirty_of_each_string(string? s1, string? s2, string? s3, int expected)
    {
        string?[] strings = [s1, s2, s3];
        // Keys are numbered from 1 but the array from 0. For "05", "0ab" and "09999" the parts are
        // 5, -2 (each letter counts -1) and 36, which makes 39.
        for (int k = 1; k <= 3; k++)
            if (strings[k - 1] is { } s) PrefStore.SetString(PrefKeys.StarsValue(k), s);

        Assert.Equal(expected, StarTotal.Compute());
    }

    [Fact]
    public void A_star_key_holding_a_number_counts_as_absent()
    {
        // The number 5 adds nothing, and the second string still counts its 6.
        PrefStore.SetInt(PrefKeys.StarsValue1, 5);
        PrefStore.SetString(PrefKeys.StarsValue2, At(1, '6'));
        Assert.Equal(6, StarTotal.Compute());
    }
}
