namespace Brokadia.Services.Shaping;

/// <summary>
/// The embedding levels of one paragraph by the Unicode bidirectional algorithm's weak, neutral
/// and implicit rules (W1–W7, N0–N2, I1–I2). Explicit embeddings and isolates are not supported:
/// their controls are ignored like other boundary neutrals.
/// </summary>
public static class BidiResolver
{
    /// <summary>Levels of <paramref name="text"/>[start..end), a paragraph at <paramref name="paragraphLevel"/>, written into <paramref name="levels"/> at the same indices.</summary>
    public static void Resolve(string text, int start, int end, byte paragraphLevel, byte[] levels)
    {
        // Boundary neutrals take no part (X9): the rules run over the other characters only.
        var at = new List<int>(end - start);
        for (int i = start; i < end; i++) if (BidiClasses.Of(text[i]) != BidiClass.BN) at.Add(i);
        int n = at.Count;
        var t = new BidiClass[n];
        for (int k = 0; k < n; k++) t[k] = BidiClasses.Of(text[at[k]]);
        var e = (paragraphLevel & 1) == 1 ? BidiClass.R : BidiClass.L;

        // W1: a mark takes the type of what it sits on.
        var prev = e;
        for (int k = 0; k < n; k++) { if (t[k] == BidiClass.NSM) t[k] = prev; prev = t[k]; }
        // W2: European digits in Arabic text are Arabic numbers. W3: Arabic letters are right to left.
        var strong = e;
        for (int k = 0; k < n; k++)
        {
            if (t[k] is BidiClass.L or BidiClass.R or BidiClass.AL) strong = t[k];
            else if (t[k] == BidiClass.EN && strong == BidiClass.AL) t[k] = BidiClass.AN;
        }
        for (int k = 0; k < n; k++) if (t[k] == BidiClass.AL) t[k] = BidiClass.R;
        // W4: one separator between two numbers of a kind joins them.
        for (int k = 1; k + 1 < n; k++)
        {
            if (t[k] == BidiClass.ES && t[k - 1] == BidiClass.EN && t[k + 1] == BidiClass.EN) t[k] = BidiClass.EN;
            else if (t[k] == BidiClass.CS && t[k - 1] == t[k + 1] && t[k - 1] is BidiClass.EN or BidiClass.AN) t[k] = t[k - 1];
        }
        // W5: terminators next to European digits belong to the number.
        for (int k = 0; k < n;)
        {
            if (t[k] != BidiClass.ET) { k++; continue; }
            int j = k;
            while (j < n && t[j] == BidiClass.ET) j++;
            if (k > 0 && t[k - 1] == BidiClass.EN || j < n && t[j] == BidiClass.EN)
                for (int m = k; m < j; m++) t[m] = BidiClass.EN;
            k = j;
        }
        // W6: the separators and terminators left are neutral.
        for (int k = 0; k < n; k++) if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[k] = BidiClass.ON;
        // W7: European digits in left-to-right text read as left to right.
        strong = e;
        for (int k = 0; k < n; k++)
        {
            if (t[k] is BidiClass.L or BidiClass.R) strong = t[k];
            else if (t[k] == BidiClass.EN && strong == BidiClass.L) t[k] = BidiClass.L;
        }
        ResolveBrackets(text, at, t, e);
        // N1, N2: neutrals between text of one direction take it (numbers count as right to left); others the paragraph's.
        for (int k = 0; k < n;)
        {
            if (!IsNeutral(t[k])) { k++; continue; }
            int j = k;
            while (j < n && IsNeutral(t[j])) j++;
            var before = k > 0 ? StrongOf(t[k - 1]) : e;
            var after = j < n ? StrongOf(t[j]) : e;
            var d = before == after ? before : e;
            for (int m = k; m < j; m++) t[m] = d;
            k = j;
        }
        // I1, I2.
        for (int i = start; i < end; i++) levels[i] = paragraphLevel;
        for (int k = 0; k < n; k++)
        {
            int level = paragraphLevel;
            if ((level & 1) == 0) level += t[k] == BidiClass.R ? 1 : t[k] is BidiClass.AN or BidiClass.EN ? 2 : 0;
            else level += t[k] is BidiClass.L or BidiClass.EN or BidiClass.AN ? 1 : 0;
            levels[at[k]] = (byte)level;
        }
        // Boundary neutrals sit at the level of what comes before them.
        for (int i = start + 1; i < end; i++) if (BidiClasses.Of(text[i]) == BidiClass.BN) levels[i] = levels[i - 1];
    }

    static bool IsNeutral(BidiClass c) => c is BidiClass.ON or BidiClass.WS or BidiClass.S or BidiClass.B;

    /// <summary>The direction a resolved type gives its neighbours: L, R (numbers included), or ON for none.</summary>
    static BidiClass StrongOf(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    /// <summary>N0: a bracket pair takes the direction of the text inside it, or of the text before it when the inside runs against the paragraph.</summary>
    static void ResolveBrackets(string text, List<int> at, BidiClass[] t, BidiClass e)
    {
        List<(int Open, int Close)>? pairs = null;
        var open = new List<(char Closing, int K)>();
        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] != BidiClass.ON) continue;
            char c = text[at[k]];
            char closing = BidiClasses.ClosingOf(c);
            if (closing != '\0')
            {
                if (open.Count == 63) break;
                open.Add((closing, k));
                continue;
            }
            for (int s = open.Count - 1; s >= 0; s--)
            {
                if (open[s].Closing != c) continue;
                (pairs ??= new()).Add((open[s].K, k));
                open.RemoveRange(s, open.Count - s);
                break;
            }
        }
        if (pairs == null) return;
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
        var opposite = e == BidiClass.L ? BidiClass.R : BidiClass.L;
        foreach (var (o, c) in pairs)
        {
            bool sameInside = false, oppositeInside = false;
            for (int k = o + 1; k < c; k++)
            {
                var d = StrongOf(t[k]);
                if (d == e) sameInside = true;
                else if (d == opposite) oppositeInside = true;
            }
            BidiClass set;
            if (sameInside) set = e;
            else if (oppositeInside)
            {
                var before = e;
                for (int k = o - 1; k >= 0; k--)
                {
                    var d = StrongOf(t[k]);
                    if (d != BidiClass.ON) { before = d; break; }
                }
                set = before == opposite ? opposite : e;
            }
            else continue;
            t[o] = t[c] = set;
        }
    }
}
