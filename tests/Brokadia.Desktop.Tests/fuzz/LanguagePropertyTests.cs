/*
 * Tests the language reader with two sorts of file, both through LanguageFuzz. Whole documents
 * come from Document, which escapes generated keys and texts into XML, and must read back as the
 * same dictionary. Damaged ones are a whole document altered once, a string of XML fragments or
 * plain random bytes, and these go through the disk as well as the parser.
 */
using System.Security;
using System.Text;
using CsCheck;

namespace Brokadia.Desktop.Tests.Fuzz;


/// <summary>Generated language files: whole ones read every text, broken ones never throw, hang or break the log.</summary>
public sealed class LanguagePropertyTests
{
    // A text starts with a letter: the reader drops text that is only white space.
    static readonly Gen<string> Text = Gen.Select(Gen.Char["AbçЖضß"], Gen.String[Gen.Char["ab zü<>&'\"ёж ضغط 中文\n"], 0, 20])
        .Select(t => t.Item1 + t.Item2);

    /// <summary>
    /// The row index after "#" makes keys unique even when the random part repeats: two empty ones
    /// become "#0" and "#1". The dictionary built from them in the test would throw on a duplicate.
    /// </summary>
    static readonly Gen<(string Key, string Text)[]> Texts = Gen.Select(Gen.String[Gen.Char["abcABC _-!?<&\"'ü"], 0, 10], Text)
        .Array[0, 15]
        .Select(rows => rows.Select((r, i) => ($"{r.Item1}#{i}", r.Item2)).ToArray());

    static string Document(int id, (string Key, string Text)[] texts)
    {
        var sb = new StringBuilder($"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Language ID=\"{id}\" LANG=\"L{id}\">\n");
        foreach (var (key, text) in texts) sb.Append("  <t key=\"").Append(SecurityElement.Escape(key)).Append("\">").Append(SecurityElement.Escape(text)).Append("</t>\n");
        return sb.Append("</Language>\n").ToString();
    }

    // Pieces a damaged or hostile file is made of.
    static readonly Gen<string> Pieces = Gen.OneOf(
        "<Language ID=\"1\" LANG=\"x\">", "</Language>", "<t key=\"a\">", "<t key=\"a\">", "</t>", "<t>", "text", "ü",
        "&#xD800;", "&#xDC00;", "&#0;", "&#x1F600;", "&amp;", "&bogus;", "&", "<", ">", "\"", "'",
        "<!DOCTYPE x [<!ENTITY a \"aaaaaaaaaa\">]>", "<![CDATA[", "]]>", "<!--", "-->", "<?xml version=\"1.0\" encoding=\"utf-16\"?>",
        "<?pi x?>", "ID=\"99999999999\"", "\uFEFF", "\uFFFE", "\u0001", new string('<', 1) + "a>", "<a:b xmlns:a=\"u\">",
        string.Concat(Enumerable.Repeat("<a>", 200)), string.Concat(Enumerable.Repeat("</a>", 200)));

    [Fact]
    public void A_whole_file_reads_every_text()
    {
        Fuzz.Check(Gen.Select(Gen.Int[0, 8], Texts), (id, texts) =>
        {
            var read = LanguageFuzz.Read(Document(id, texts));
            // Exact equality can hold for texts with line breaks because the alphabet has \n but
            // no \r, which XML parsing would normalise to \n.
            Assert.Equal(texts.ToDictionary(t => t.Key, t => t.Text), read);
        }, seed: 8, iter: 150);
    }

    [Fact]
    public void A_damaged_file_is_read_without_a_throw_or_a_hang()
    {
        var damagedBytes = Gen.Select(Texts, Gen.Int[0, int.MaxValue], Gen.Byte, Gen.Int[0, 3]).Select(t =>
        {
            var b = Encoding.UTF8.GetBytes(Document(1, t.Item1)).ToList();
            // The XML header means the list is never empty, so the remainder is a valid index. The
            // position counts bytes, so damage can fall inside a multi-byte character.
            int p = t.Item2 % b.Count;
            // The low three bits of the random byte choose the bit to flip: 10 & 7 is 2, giving
            // the mask 4.
            if (t.Item4 == 0) b[p] ^= (byte)(1 << (t.Item3 & 7));
            else if (t.Item4 == 1) b.Insert(p, t.Item3);
            else if (t.Item4 == 2) b.RemoveRange(p, b.Count - p);
            else b.InsertRange(p, Encoding.UTF8.GetBytes("&#xD800;"));
            return b.ToArray();
        });
        var assembled = Pieces.Array[0, 30].Select(p => Encoding.UTF8.GetBytes(string.Concat(p)));
        Fuzz.Check(Gen.OneOf(damagedBytes, assembled, Gen.Byte.Array[0, 300]), LanguageFuzz.Check, seed: 88, iter: 200);
    }
}
