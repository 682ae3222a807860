/*
 * Turns the bytes PrefDocument loads into entries and tells it whether the document was whole.
 * Read walks the root object and hands the entries object to ReadEntries, which takes one key at a
 * time and lets TryReadEntry accept or refuse its value. A single forward-only reader is passed by
 * ref through these methods, so each must leave it on the last token of what it consumed or the
 * next Read call misinterprets the rest. Damage travels back as a false result or through the
 * shared sound flag, while good entries go straight into the caller's dictionary. On false,
 * PrefDocument moves the file aside and saves whatever was gathered.
 */
using System.Text;
using System.Text.Json;

namespace Brokadia.Engine.Prefs;

using Brokadia.Engine.Core;

/// <summary>
/// Reads a preferences document token by token, so that damage costs only what it touches: an
/// entry of the wrong shape, or nested however deep, is skipped; text that is not valid UTF-8 or
/// holds a lone surrogate is kept with U+FFFD in place of the broken characters; a syntax error
/// keeps every entry read before it.
/// </summary>
internal static class PrefParser
{
    // Nesting is walked, never recursed into, so only the bit stack of the reader grows with it.
    const int ReaderMaxDepth = 1 << 24;
    const int ShownBytes = 80;

    /// <summary>Adds what can be read to <paramref name="entries"/>; answers false when anything was damaged.</summary>
    public static bool Read(ReadOnlySpan<byte> json, int formatVersion, Dictionary<string, PrefEntry> entries, string path)
    {
        // Utf8JsonReader refuses a byte order mark. Cutting it here, before the reader is built,
        // keeps the reader's offsets valid for the same span when Shown quotes from it.
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        // PrefDocument reads at most 1 << 20 bytes, fewer than the depth limit of 1 << 24, so
        // nesting alone cannot raise a JsonException. At the default limit of 64 one deep entry
        // would end the whole read.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = ReaderMaxDepth });
        bool sound = true, sawVersion = false, sawEntries = false;
        int before = entries.Count;
        try
        {
            // Empty input throws here and ends in the catch below with no entries.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                Log.Warning($"preferences {path} hold a {Describe(reader.TokenType)} instead of an object; starting from defaults");
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = Text(ref reader, path, null, ref sound);
                reader.Read();
                // A repeated version overwrites the earlier verdict, so the last number counts. A
                // version that is not a number goes to Skip and leaves the flag as it was.
                if (name == "version" && reader.TokenType == JsonTokenType.Number)
                    sawVersion = reader.TryGetInt32(out int v) && v == formatVersion;
                else if (name == "entries" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawEntries = true;
                    if (!ReadEntries(ref reader, json, entries, path)) sound = false;
                }
                else reader.Skip();
            }
            // Anything after the closing brace is damage too; the reader throws on it.
            if (reader.Read()) sound = false;
        }
        catch (JsonException e)
        {
            // Entries already added stay in the dictionary; the one being read when the error
            // struck was not added yet.
            Log.Warning($"preferences {path} are not valid JSON ({e.Message}); keeping the {entries.Count - before} entries read before the damage");
            return false;
        }
        if (!sawEntries)
        {
            Log.Warning($"preferences {path} have no entries object; starting from defaults");
            return false;
        }
        // The entries are already in the dictionary at this point; false only makes the caller
        // keep the old file aside and write a new one.
        if (!sawVersion)
        {
            Log.Warning($"preferences {path} have no version {formatVersion}; reading what matches it");
            return false;
        }
        return sound;
    }

    static bool ReadEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, Dictionary<string, PrefEntry> entries, string path)
    {
        bool sound = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = Text(ref reader, path, null, ref sound);
            reader.Read();
            long start = reader.TokenStartIndex;
            if (TryReadEntry(ref reader, path, key, ref sound, out PrefEntry entry))
            {
                // For a repeated key the last readable value wins; a damaged repeat leaves the
                // earlier value in place.
                entries[key] = entry;
                continue;
            }
            // An array is still at its opening bracket here. Skipping to its end keeps the loop on
            // the next key and gives BytesConsumed the end of the quoted text.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            Log.Warning($"preference '{key}' in {path} is damaged ({Shown(json, start, reader.BytesConsumed)}); skipped");
            sound = false;
        }
        return sound;
    }

    // On a false answer the reader stands on the value's first token or on the end of its object.
    static bool TryReadEntry(ref Utf8JsonReader reader, string path, string key, ref bool sound, out PrefEntry entry)
    {
        entry = default;
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        // The reader reports the same depth on an object's opening and closing brace, and one more
        // inside it, so this number identifies the matching end.
        int depth = reader.CurrentDepth;
        reader.Read();
        if (reader.TokenType != JsonTokenType.PropertyName) return SkipRest(ref reader, depth);
        string type = Text(ref reader, path, key, ref sound);
        reader.Read();
        bool ok = false;
        switch (type)
        {
            // 1.5 or 2147483648 does not fit an int, so no case matches and the entry counts as
            // damaged.
            case "int" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                entry = PrefEntry.OfInt(i);
                ok = true;
                break;
            // The finite check refuses numbers beyond the range of float, such as 1e39; infinities
            // are accepted only by name.
            case "float" when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                entry = PrefEntry.OfFloat(f);
                ok = true;
                break;
            case "float" when reader.TokenType == JsonTokenType.String && TryParseNamedFloat(Text(ref reader, path, key, ref sound), out float named):
                entry = PrefEntry.OfFloat(named);
                ok = true;
                break;
            case "string" when reader.TokenType == JsonTokenType.String:
                entry = PrefEntry.OfString(Text(ref reader, path, key, ref sound));
                ok = true;
                break;
        }
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        reader.Read();
        // Exactly one property is allowed. For {"int":5,"x":1} the reader stands on "x" here, so
        // the entry is refused although 5 was read.
        if (ok && reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth) return true;
        return SkipRest(ref reader, depth);
    }

    // Walks to the end of the object opened at depth; always answers false.
    static bool SkipRest(ref Utf8JsonReader reader, int depth)
    {
        while (!(reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth))
        {
            // Skip stops on the nested value's closing token, which is deeper than depth, so the
            // next pass reads on from there.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth > depth) reader.Skip();
            else if (!reader.Read()) break;
        }
        return false;
    }

    // JSON has no NaN or infinities; they are written as these strings.
    static bool TryParseNamedFloat(string text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }

    /// <summary>The string or property name under the reader; broken characters become U+FFFD with a warning.</summary>
    static string Text(ref Utf8JsonReader reader, string path, string? key, ref bool sound)
    {
        try
        {
            // GetString throws InvalidOperationException for bytes that are not UTF-8 and for lone
            // surrogates, which the reader lets through while tokenising.
            return reader.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            sound = false;
            string text = Unescape(reader.ValueSpan, reader.ValueIsEscaped);
            string where = key is null ? $"the name '{text}'" : $"preference '{key}'";
            Log.Warning($"{where} in {path} holds broken characters (not UTF-8, or a lone surrogate); kept with U+FFFD in their place");
            return text;
        }
    }

    /// <summary>JSON string content to text, never failing: invalid UTF-8 and unpaired surrogates become U+FFFD.</summary>
    internal static string Unescape(ReadOnlySpan<byte> raw, bool escaped)
    {
        if (!escaped) return Encoding.UTF8.GetString(raw);
        var sb = new StringBuilder(raw.Length);
        // Start of the bytes not yet copied. Scanning bytewise works because a backslash byte
        // never occurs inside a multi-byte UTF-8 character.
        int run = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != (byte)'\\') continue;
            sb.Append(Encoding.UTF8.GetString(raw[run..i]));
            if (i + 1 >= raw.Length) { run = raw.Length; break; }
            byte c = raw[++i];
            if (c == (byte)'u' && TryHex(raw, i + 1, out char unit))
            {
                i += 4;
                if (char.IsHighSurrogate(unit) && i + 6 < raw.Length && raw[i + 1] == (byte)'\\' && raw[i + 2] == (byte)'u'
                    && TryHex(raw, i + 3, out char low) && char.IsLowSurrogate(low))
                {
                    sb.Append(unit).Append(low);
                    i += 6;
                }
                else sb.Append(char.IsSurrogate(unit) ? '\uFFFD' : unit);
            }
            else sb.Append(c switch
            {
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                (byte)'"' or (byte)'\\' or (byte)'/' => (char)c,
                _ => '\uFFFD',
            });
            run = i + 1;
        }
        if (run < raw.Length) sb.Append(Encoding.UTF8.GetString(raw[run..]));
        return sb.ToString();
    }

    static bool TryHex(ReadOnlySpan<byte> raw, int at, out char unit)
    {
        unit = '\0';
        // Four digits must remain, which also keeps the result within 16 bits: 00e9 gives 14 * 16
        // + 9 = 233.
        if (at + 4 > raw.Length) return false;
        int value = 0;
        for (int k = 0; k < 4; k++)
        {
            int d = HexDigit(raw[at + k]);
            if (d < 0) return false;
            value = value * 16 + d;
        }
        unit = (char)value;
        return true;
    }

    static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };

    static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "Array",
        JsonTokenType.String => "String",
        JsonTokenType.Number => "Number",
        JsonTokenType.True or JsonTokenType.False => "boolean",
        JsonTokenType.Null => "Null",
        _ => token.ToString(),
    };

    static string Shown(ReadOnlySpan<byte> json, long start, long end)
    {
        int from = (int)Math.Clamp(start, 0, json.Length), to = (int)Math.Clamp(end, from, json.Length);
        ReadOnlySpan<byte> raw = json[from..to];
        // The cut counts bytes, so it can split a character, which then shows as U+FFFD in the
        // log.
        string text = Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, ShownBytes)]);
        return raw.Length > ShownBytes ? text + "…" : text;
    }
}
