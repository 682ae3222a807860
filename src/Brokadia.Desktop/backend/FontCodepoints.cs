using Brokadia.Services.Shaping;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The code points the UI font's atlas holds: what the shipped languages write (ASCII, Latin-1,
/// Latin Extended-A, Cyrillic), the UI's symbols, and every code point the Arabic shaper can put
/// out. A lint over the language files checks that their texts need nothing else.
/// </summary>
internal static class FontCodepoints
{
    static int[]? _all;

    /// <summary>Sorted, without repeats.</summary>
    public static int[] All => _all ??= Build();

    static int[] Build()
    {
        var cps = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) cps.Add(c);        // ASCII
        for (int c = 0xA0; c <= 0x17F; c++) cps.Add(c);       // Latin-1, Latin Extended-A
        for (int c = 0x400; c <= 0x45F; c++) cps.Add(c);      // Cyrillic (without the combining marks that trip the packer)
        cps.Add(0x490); cps.Add(0x491);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7 })
            cps.Add(c);
        foreach (int c in ArabicShaper.OutputCodepoints()) cps.Add(c);
        return cps.ToArray();
    }
}
