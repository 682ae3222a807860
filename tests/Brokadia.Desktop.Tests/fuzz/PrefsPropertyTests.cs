/*
 * Exercises PrefDocument in three ways, with PrefsFuzz.Open applying the common rules each time.
 * The round trip writes entries through the store itself and rereads its file. The damage test
 * writes the JSON with Build, which also notes where each entry ends, applies one Damage and
 * demands the entries that ended before it. The last test opens noise and documents damaged
 * several times over.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CsCheck;

namespace Brokadia.Desktop.Tests.Fuzz;

using Brokadia.Engine.Prefs;
using Brokadia.Tests.Support;

/// <summary>Generated prefs documents: written ones read back exactly, damaged ones keep what lies before the damage.</summary>
public sealed class PrefsPropertyTests
{
    /// <summary>
    /// Kind selects which of the three values counts; the other two are generated but ignored.
    /// </summary>
    public sealed record Entry(string Key, int Kind, int Int, float Float, string Text)
    {
        /// <summary>
        /// Must match the notation of PrefsFuzz.Snapshot, since the tests compare the two as text:
        /// Kind 0 with Int 5 gives "int 5".
        /// </summary>
        public string Expected => Kind switch
        {
            0 => "int " + Int.ToString(CultureInfo.InvariantCulture),
            1 => "float " + PrefsFuzz.Describe(Float),
            _ => "string " + Text,
        };
    }

    // Text as players and translators write it: accents, other scripts, quotes, escapes, pairs.
    static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char["abzAZ09 üéßçñ ёжЩ ضغط 中文\"\\/\n\t\u0001\u007f{}[]:,"], 0, 16],
        Gen.OneOf("", "Gefreiter Müller 😀", "\U0001F1E9\U0001F1EA", "Türkiye", "yes", "no"));

    /// <summary>
    /// Negative zero is told apart from zero because the "R" format writes it as "-0", so a lost
    /// sign fails the comparison.
    /// </summary>
    static readonly Gen<float> Floats = Gen.OneOf(Gen.Float, Gen.Float[-1000f, 1000f],
        Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue));

    /// <summary>
    /// Row 3 with the middle part "ü" gets the key "k03ü_03"; two digits are enough for at most 12
    /// rows.
    /// </summary>
    static readonly Gen<Entry[]> Entries =
        Gen.Select(Gen.Int[0, 2], Gen.Int, Floats, Text, Gen.OneOf("", "ü", "😀", " key", "\"q\""))
            .Array[0, 12]
            // Each key carries its index twice, so no single damaged byte turns one key into another.
            .Select(rows => rows.Select((r, i) => new Entry(
                string.Create(CultureInfo.InvariantCulture, $"k{i:D2}{r.Item5}_{i:D2}"), r.Item1, r.Item2, r.Item3, r.Item4)).ToArray());

    static readonly JsonWriterOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The document in the store's shape, with the byte offset where each entry ends.</summary>
    static (byte[] Bytes, long[] Ends) Build(Entry[] entries)
    {
        using var stream = new MemoryStream();
        var ends = new long[entries.Length];
        using (var w = new Utf8JsonWriter(stream, Relaxed))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            for (int i = 0; i < entries.Length; i++)
            {
                Entry e = entries[i];
                w.WriteStartObject(e.Key);
                // Utf8JsonWriter throws on NaN and the infinities as numbers, so those floats are
                // written as strings.
                if (e.Kind == 0) w.WriteNumber("int", e.Int);
                else if (e.Kind == 1 && float.IsFinite(e.Float)) w.WriteNumber("float", e.Float);
                else if (e.Kind == 1) w.WriteString("float", float.IsNaN(e.Float) ? "NaN" : e.Float > 0 ? "Infinity" : "-Infinity");
                else w.WriteString("string", e.Text);
                w.WriteEndObject();
                // BytesCommitted leaves out what is still buffered, so without this flush the
                // offset would fall short of the entry's end.
                w.Flush();
                ends[i] = w.BytesCommitted;
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The writer is disposed by now, which has flushed the closing braces into the stream.
        return (stream.ToArray(), ends);
    }

    // What damage a file meets: a flipped bit, a stray byte, a cut, a lost run, or the worst known pieces.
    static readonly byte[][] Worst =
    [
        "\\ud800"u8.ToArray(), "\\udc00\\ud800"u8.ToArray(), [0xFF], [0xC3], [0xE2, 0x82], [0xF0, 0x9F, 0x98], [0xED, 0xA0, 0x80],
        "\""u8.ToArray(), "}"u8.ToArray(), "{"u8.ToArray(), ","u8.ToArray(), "\\"u8.ToArray(), [0],
        Encoding.ASCII.GetBytes(new string('[', 5000)), Encoding.ASCII.GetBytes(new string('{', 3000)),
    ];

    public sealed record Damage(int Kind, int Position, byte Value, int Length)
    {
        /// <summary>
        /// Returns the changed copy and the offset of the damage; bytes before that offset are
        /// untouched, which the test of kept entries relies on.
        /// </summary>
        public (byte[] Bytes, int At) Apply(byte[] original)
        {
            var b = original.ToList();
            // Repeated damage can leave nothing, for example after a cut at 0; the divisor 1 then
            // gives position 0 instead of a division by zero.
            int p = Position % Math.Max(1, b.Count);
            switch (Kind)
            {
                case 0: if (b.Count > 0) b[p] ^= (byte)(1 << (Value & 7)); break;
                case 1: if (b.Count > 0) b[p] = Value; break;
                case 2: b.Insert(p, Value); break;
                case 3: b.RemoveRange(p, b.Count - p); break;
                // The length is clamped to what remains: 40 bytes asked for at 10 before the end
                // removes 10.
                case 4: b.RemoveRange(p, Math.Min(Length, b.Count - p)); break;
                default: b.InsertRange(p, Worst[Value % Worst.Length]); break;
            }
            return (b.ToArray(), p);
        }
    }

    /// <summary>
    /// Kinds 5 and 6 both reach the default case, so the worst pieces come up twice as often as any
    /// other damage.
    /// </summary>
    static readonly Gen<Damage> Damages = Gen.Select(Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Byte, Gen.Int[1, 40])
        .Select(t => new Damage(t.Item1, t.Item2, t.Item3, t.Item4));

    [Fact]
    public void Whatever_the_store_writes_it_reads_back_exactly()
    {
        Fuzz.Check(Entries, entries =>
        {
            byte[] bytes;
            using (var folder = new TempFolder())
            {
                // The document is disposed when this block ends, before its file is read back. No
                // separate save is called, so the setters and Dispose must have written everything
                // between them.
                using (var log = new LogCapture())
                using (PrefDocument doc = PrefDocument.Open(folder.Path))
                {
                    foreach (Entry e in entries)
                    {
                        if (e.Kind == 0) doc.SetInt(e.Key, e.Int);
                        else if (e.Kind == 1) doc.SetFloat(e.Key, e.Float);
                        else doc.SetString(e.Key, e.Text);
                    }
                }
                string path = folder.File(PrefDocument.FileName);
                bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
            }
            // With no entries there may be no file to compare. With entries, a missing file
            // becomes empty bytes and fails the comparison below.
            if (entries.Length == 0) return;
            Assert.Equal(entries.ToDictionary(e => e.Key, e => e.Expected), PrefsFuzz.Open(bytes));
        }, seed: 13, iter: 100);
    }

    [Fact]
    public void A_damaged_document_keeps_every_entry_that_ends_before_the_damage()
    {
        Fuzz.Check(Gen.Select(Entries, Damages), (entries, damage) =>
        {
            var (original, ends) = Build(entries);
            var (damaged, at) = damage.Apply(original);
            Dictionary<string, string> kept = PrefsFuzz.Open(damaged);
            for (int i = 0; i < entries.Length; i++)
            {
                // An end offset is one past the entry's last byte, so an entry with end 40 is
                // still whole when the damage is at 40, but not at 39. Offsets rise with the
                // index, so the first one beyond the damage ends the check.
                if (ends[i] > at) break;
                Assert.True(kept.TryGetValue(entries[i].Key, out string? value), $"entry {entries[i].Key} before the damage at {at} was lost");
                Assert.Equal(entries[i].Expected, value);
            }
        }, seed: 1313, iter: 300);
    }

    [Fact]
    public void Any_bytes_at_all_open_without_a_throw_or_a_hang()
    {
        var noise = Gen.Byte.Array[0, 400];
        var shaped = Gen.Select(Entries, Damages.Array[1, 6]).Select(t =>
        {
            byte[] b = Build(t.Item1).Bytes;
            // Each damage works on the result of the one before, and takes its position modulo the
            // length at that moment.
            foreach (Damage d in t.Item2) b = d.Apply(b).Bytes;
            return b;
        });
        Fuzz.Check(Gen.OneOf(noise, shaped), PrefsFuzz.Check, seed: 131313, iter: 200);
    }
}
