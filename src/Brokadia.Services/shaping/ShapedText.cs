using System.Text;

namespace Brokadia.Services.Shaping;

/// <summary>
/// Shaped right-to-left text in reading (logical) order with its bidirectional levels, so a layout
/// can break it into lines in reading order and then put each line into display order.
/// </summary>
public sealed class ShapedText
{
    readonly byte[] _levels;
    readonly byte _paragraphLevel;

    /// <summary>Resolves the levels of <paramref name="logical"/>; each line (between newlines) is a paragraph at <paramref name="paragraphLevel"/>.</summary>
    public ShapedText(string logical, byte paragraphLevel)
    {
        Logical = logical;
        _paragraphLevel = paragraphLevel;
        _levels = new byte[logical.Length];
        int start = 0;
        for (int i = 0; i <= logical.Length; i++)
        {
            if (i < logical.Length && logical[i] != '\n') continue;
            BidiResolver.Resolve(logical, start, i, paragraphLevel, _levels);
            if (i < logical.Length) _levels[i] = paragraphLevel;
            start = i + 1;
        }
    }

    /// <summary>The letters in their joined forms, in reading order.</summary>
    public string Logical { get; }

    /// <summary>The whole text in display order, line by line.</summary>
    public string Display()
    {
        var sb = new StringBuilder(Logical.Length);
        int start = 0;
        for (int i = 0; i <= Logical.Length; i++)
        {
            if (i < Logical.Length && Logical[i] != '\n') continue;
            AppendDisplay(sb, start, i);
            if (i < Logical.Length) sb.Append('\n');
            start = i + 1;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Appends <see cref="Logical"/>[start..end) (part of one line) as one screen line in display
    /// order: white space at its end drops to the paragraph level, runs are reversed from the
    /// highest level down, marks stay after their letter and right-to-left runs mirror brackets.
    /// </summary>
    public void AppendDisplay(StringBuilder sb, int start, int end)
    {
        int n = end - start;
        if (n <= 0) return;
        var levels = new byte[n];
        Array.Copy(_levels, start, levels, 0, n);
        bool trailing = true;
        for (int i = n - 1; i >= 0; i--)
        {
            var c = BidiClasses.Of(Logical[start + i]);
            if (c is BidiClass.S or BidiClass.B) { levels[i] = _paragraphLevel; trailing = true; }
            else if (trailing && c is BidiClass.WS or BidiClass.BN) levels[i] = _paragraphLevel;
            else trailing = false;
        }
        // A letter and the marks (or low surrogate) after it move as one.
        var clusters = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            char c = Logical[start + i];
            bool attached = i > 0 && (char.IsLowSurrogate(c) || BidiClasses.Of(c) == BidiClass.NSM);
            if (!attached) clusters.Add(i);
        }
        int max = 0, minOdd = int.MaxValue;
        foreach (int i in clusters)
        {
            max = Math.Max(max, levels[i]);
            if ((levels[i] & 1) == 1) minOdd = Math.Min(minOdd, levels[i]);
        }
        for (int level = max; level >= minOdd && level > 0; level--)
        {
            for (int a = 0; a < clusters.Count;)
            {
                if (levels[clusters[a]] < level) { a++; continue; }
                int b = a;
                while (b < clusters.Count && levels[clusters[b]] >= level) b++;
                clusters.Reverse(a, b - a);
                a = b;
            }
        }
        foreach (int first in clusters)
        {
            int i = first;
            do
            {
                char c = Logical[start + i];
                sb.Append((levels[i] & 1) == 1 ? BidiClasses.Mirror(c) : c);
                i++;
            }
            while (i < n && (char.IsLowSurrogate(Logical[start + i]) || BidiClasses.Of(Logical[start + i]) == BidiClass.NSM));
        }
    }
}
