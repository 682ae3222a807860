/*
 * Checks the behaviour of PrefDocument as a store: typed values, the exact file format, recovery
 * from damage, the lock on the folder, and when changes reach the disk. Most tests write through
 * one store, close it and open another on the same folder, because a second store is refused while
 * the first is open. Others leave the store open and look at prefs.json directly, through
 * DiskEntry or as text, to see what is on disk at that moment. A folder created at PrefsPath is
 * the usual way to make saving fail. Clock.Override is static, so Dispose clears it.
 */
using System.Text.Json;

namespace Brokadia.Engine.Tests.Prefs;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

public sealed class PrefDocumentTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        Clock.Override = null;
        _log.Dispose();
        _folder.Dispose();
    }

    string PrefsPath => _folder.File(PrefDocument.FileName);

    /// <summary>
    /// Edge values for the text format: the ends of the int range, floats that need many digits,
    /// floats that look like whole numbers, values JSON has no number for, and keys and strings
    /// that need escaping.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int_zero", 0 },
        { "int_negative", -1 },
        { "int_min", int.MinValue },
        { "int_max", int.MaxValue },
        { "float_tenth", 0.1f },
        { "float_tiny", 1e-7f },
        { "float_third", 1f / 3f },
        { "float_whole", 1.0f },
        { "float_large_whole", 16777216f },
        { "float_negative_zero", -0f },
        { "float_max", float.MaxValue },
        { "float_smallest_denormal", float.Epsilon },
        { "float_nan", float.NaN },
        { "float_infinity", float.PositiveInfinity },
        { "float_negative_infinity", float.NegativeInfinity },
        { "string_empty", "" },
        { "string_quotes", "say \"yes\" and \\ back" },
        { "string_unicode", "Gefreiter Müller — ёлка 中文 😀 ضغط" },
        { "string_control", "line\nbreak\ttab\u0001nul\u0000end" },
        { "string_markup", "</script><!--" },
        { "key with \"quotes\" and ü", "value" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_the_same_from_a_new_store_on_the_folder(string key, object value)
    {
        // Closed before the second store opens, both to release the lock and so that the value
        // below comes from the file and not from memory.
        using (PrefDocument first = PrefDocument.Open(_folder.Path))
        {
            first.SetString("neighbour", "kept"); // a second entry, so the document is not trivially small
            Set(first, key, value);
        }

        using PrefDocument second = PrefDocument.Open(_folder.Path);
        Assert.True(second.HasKey(key));
        // The defaults passed here differ from the stored values, so a lost entry cannot look like
        // a good one.
        switch (value)
        {
            case int i: Assert.Equal(i, second.GetInt(key, 12345)); break;
            // Bits, not equality: NaN and -0 must come back as themselves.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(second.GetFloat(key, 12345f))); break;
            default: Assert.Equal((string)value, second.GetString(key, "default")); break;
        }
        Assert.Equal("kept", second.GetString("neighbour"));
        // A file the store wrote itself must not count as damaged, not even with NaN or control
        // characters in it.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void The_file_has_the_documented_shape()
    {
        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            doc.SetInt("total_coins", 15);
            doc.SetFloat("music_value", 1.0f);
            doc.SetString("Music", "no");
        }
        // Compared as text, so spacing and order matter too: entries come in the order they were
        // first set. The whole float is written as 1.0, not 1.
        Assert.Equal("""{"version":1,"entries":{"total_coins":{"int":15},"music_value":{"float":1.0},"Music":{"string":"no"}}}""",
            File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The six rows cover each pairing of two different types. Values are not converted: the int 7
    /// does not read as 7.0 or "7", nor the string "7" as a number.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_read_of_another_type_answers_the_default(string written, string read)
    {
        PrefDocument doc = PrefDocument.InMemory();
        switch (written)
        {
            case "int": doc.SetInt("key", 7); break;
            case "float": doc.SetFloat("key", 7.5f); break;
            default: doc.SetString("key", "7"); break;
        }

        // HasKey ignores the type, so a key can be present while a read of another type still
        // answers the default.
        Assert.True(doc.HasKey("key"));
        switch (read)
        {
            case "int": Assert.Equal(-3, doc.GetInt("key", -3)); Assert.Equal(0, doc.GetInt("key")); break;
            case "float": Assert.Equal(-3.5f, doc.GetFloat("key", -3.5f)); Assert.Equal(0f, doc.GetFloat("key")); break;
            default: Assert.Equal("fallback", doc.GetString("key", "fallback")); Assert.Equal("", doc.GetString("key")); break;
        }
    }

    [Fact]
    public void Missing_keys_read_as_zero_or_empty_without_a_default_and_as_the_default_with_one()
    {
        PrefDocument doc = PrefDocument.InMemory();
        Assert.False(doc.HasKey("levels_unlocked"));
        Assert.Equal(0, doc.GetInt("levels_unlocked"));
        Assert.Equal(0f, doc.GetFloat("levels_unlocked"));
        Assert.Equal("", doc.GetString("levels_unlocked"));
        Assert.Equal(100f, doc.GetFloat("PlayerArmour", 100f));
        // Reading with a default must not create the entry, or looking at a key would change the
        // file.
        Assert.Empty(doc.Keys);
    }

    /// <summary>
    /// An unknown version makes the file count as damaged, yet its readable entries are kept. In
    /// the last case 4294967296 is beyond int and 1e40 beyond float, so both are dropped rather
    /// than wrapped or turned into infinity. The kept names are listed in ordinal order, as the
    /// test compares them without sorting them.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "empty file", "", [] },
        { "cut short", """{"version":1,"entries":{"total_coins":{"int":15""", [] },
        { "not JSON", "total_coins=15", [] },
        { "array", "[1,2,3]", [] },
        { "null", "null", [] },
        { "no entries", """{"version":1}""", [] },
        { "entries not an object", """{"version":1,"entries":[{"int":1}]}""", [] },
        { "unknown version", """{"version":2,"entries":{"good":{"int":7}}}""", ["good"] },
        {
            "some bad entries",
            """
            {"version":1,"entries":{
              "good":{"int":7},
              "int_as_text":{"int":"7"},
              "int_fraction":{"int":1.5},
              "int_too_big":{"int":4294967296},
              "float_overflow":{"float":1e40},
              "two_types":{"int":1,"float":2.0},
              "no_type":{},
              "bare":5,
              "unknown_type":{"bool":true},
              "good_text":{"string":"ok"},
              "good_float":{"float":0.25}}}
            """,
            ["good", "good_float", "good_text"]
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_play_goes_on_with_what_could_be_read(string what, string content, string[] kept)
    {
        _ = what;
        Clock.Override = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.WriteAllText(PrefsPath, content);

        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            Assert.Equal(kept, doc.Keys.Order(StringComparer.Ordinal));
            // Checked while the store is still open and before a change is made, so the copy must
            // come from opening and not from a later save.
            Assert.Equal(content, File.ReadAllText(_folder.File("prefs.json.damaged-20240506070809")));
            Assert.Contains(_log.Warnings, w => w.Contains("prefs.json.damaged-20240506070809", StringComparison.Ordinal));

            doc.SetInt("total_coins", 20);
            Assert.Equal(20, doc.GetInt("total_coins"));
        }

        using PrefDocument reopened = PrefDocument.Open(_folder.Path);
        Assert.Equal(20, reopened.GetInt("total_coins"));
        // The new key joins the kept ones, which shows that saving after the damage does not drop
        // what was rescued.
        Assert.Equal(kept.Append("total_coins").Order(StringComparer.Ordinal), reopened.Keys.Order(StringComparer.Ordinal));
        if (kept.Contains("good")) Assert.Equal(7, reopened.GetInt("good"));
        // A single damaged copy after two opens: the file written in between was sound, so the
        // second open moved nothing aside.
        Assert.Equal(["prefs.json", "prefs.json.damaged-20240506070809", "prefs.lock"], _folder.Names());
    }

    [Fact]
    public void Good_entries_of_a_damaged_file_are_saved_again_before_any_change()
    {
        // One good and one bad entry. The clock is not needed here, because the name of the copy
        // is not looked at.
        File.WriteAllText(PrefsPath, """{"version":1,"entries":{"good":{"int":7},"bad":{"int":"x"}}}""");
        using PrefDocument doc = PrefDocument.Open(_folder.Path);

        // Still open, as a crash would leave it: the damaged copy is aside, the good entry on disk.
        Assert.Equal("""{"version":1,"entries":{"good":{"int":7}}}""", File.ReadAllText(PrefsPath));
        // The rescue was already saved during opening, so nothing is pending and a crash now would
        // lose nothing.
        Assert.False(doc.IsDirty);
        // The warning names the dropped key, so that a reader of the log can tell what was lost.
        Assert.Contains(_log.Warnings, w => w.Contains("'bad'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the first was a folder, so its copy is one too
    public void Damage_found_twice_in_one_second_keeps_both_copies(bool firstIsFolder)
    {
        // Both opens see the same second and so want the same name for the copy.
        Clock.Override = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        if (firstIsFolder) Directory.CreateDirectory(PrefsPath);
        else File.WriteAllText(PrefsPath, "first");
        // Opening is enough to move the damage aside, and Dispose releases the lock for the next
        // open.
        PrefDocument.Open(_folder.Path).Dispose();
        // In the folder case this write works only because the first open moved the folder away
        // from the path.
        File.WriteAllText(PrefsPath, "second");
        using (PrefDocument doc = PrefDocument.Open(_folder.Path)) Assert.False(doc.SavesHeld);

        string first = _folder.File("prefs.json.damaged-20240506070809");
        if (firstIsFolder) Assert.True(Directory.Exists(first));
        else Assert.Equal("first", File.ReadAllText(first));
        // The second copy gets "-1" added, so the first is not overwritten, be it a file or a
        // folder.
        Assert.Equal("second", File.ReadAllText(_folder.File("prefs.json.damaged-20240506070809-1")));
    }

    [Fact]
    public void A_second_store_on_the_folder_is_refused_while_the_first_is_open()
    {
        PrefDocument first = PrefDocument.Open(_folder.Path);
        first.SetInt("total_coins", 15);

        // The message has to help a player who starts the game twice: it names the folder and the
        // option that picks another one.
        var refused = Assert.Throws<PrefStoreLockedException>(() => PrefDocument.Open(_folder.Path));
        Assert.Contains(_folder.Path, refused.Message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", refused.Message, StringComparison.Ordinal);
        Assert.Equal(_folder.Path, refused.DataFolder);

        // Closing releases the lock, and the refused attempt must not have harmed the first
        // store's data.
        first.Dispose();
        using PrefDocument second = PrefDocument.Open(_folder.Path);
        Assert.Equal(15, second.GetInt("total_coins"));
    }

    [Fact]
    public void Deferred_changes_reach_the_disk_only_at_flush()
    {
        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        // Has to be set before the changes, as without it a setter saves at once.
        doc.DeferWrites = true;
        doc.SetInt("total_coins", 15);
        doc.SetString("Music", "yes");

        // Opening a folder without prefs.json does not create one, so the file's absence shows
        // that neither change was written.
        Assert.False(File.Exists(PrefsPath));
        Assert.True(doc.IsDirty);

        doc.Flush();
        Assert.False(doc.IsDirty);
        Assert.Equal(15, DiskEntry("total_coins").GetProperty("int").GetInt32());
        Assert.Equal("yes", DiskEntry("Music").GetProperty("string").GetString());

        // Nothing changed since: a flush must not write (the deleted file stays deleted).
        File.Delete(PrefsPath);
        doc.Flush();
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void Without_deferral_every_change_is_on_disk_when_the_call_returns()
    {
        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        doc.SetInt("total_coins", 15);
        // Read from the file while the store is open, so the save must have happened inside SetInt
        // and not at closing.
        Assert.Equal(15, DiskEntry("total_coins").GetProperty("int").GetInt32());
        doc.SetInt("total_coins", 16);
        Assert.Equal(16, DiskEntry("total_coins").GetProperty("int").GetInt32());
        Assert.False(doc.IsDirty);
    }

    [Fact]
    public void Turning_deferral_off_saves_what_is_pending()
    {
        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        doc.DeferWrites = true;
        doc.SetInt("total_coins", 15);
        // The setter itself saves. Otherwise the pending change would wait for the next change or
        // flush, although the store claims to write at once.
        doc.DeferWrites = false;
        Assert.Equal(15, DiskEntry("total_coins").GetProperty("int").GetInt32());
    }

    [Fact]
    public void Closing_saves_deferred_changes()
    {
        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            doc.DeferWrites = true;
            // No Flush follows: Dispose at the end of the block has to write the pending value.
            doc.SetFloat("sen_value", 0.5f);
        }
        using PrefDocument reopened = PrefDocument.Open(_folder.Path);
        Assert.Equal(0.5f, reopened.GetFloat("sen_value"));
    }

    [Fact]
    public void A_closed_store_never_writes_again_even_with_changes_it_could_not_save()
    {
        PrefDocument closed = PrefDocument.Open(_folder.Path);
        // A folder at the file's path makes the save in SetInt fail, and the one in Dispose as
        // well.
        Directory.CreateDirectory(PrefsPath);
        closed.SetInt("unsaved", 1);
        closed.Dispose();
        // Dispose gives up without throwing. The store stays dirty, which is the dangerous state:
        // a later Flush would have something to write.
        Assert.True(closed.IsDirty);
        Assert.Single(_log.Warnings, w => w.Contains("before closing; the latest changes are lost", StringComparison.Ordinal));
        // Must go before the next store opens, or that store would find a folder in place of its
        // file and move it aside as damage.
        Directory.Delete(PrefsPath);

        // The folder now belongs to the next store; the closed one holds no lock and must keep off its file.
        using PrefDocument next = PrefDocument.Open(_folder.Path);
        next.SetInt("total_coins", 20);
        // Changes memory and warns, but does not write. The calls after it try the remaining ways
        // to a save: another setter, Flush, and turning deferral off.
        closed.SetInt("total_coins", 99);
        Assert.Single(_log.Warnings, w => w.Contains("'total_coins' changed after the store was closed", StringComparison.Ordinal));
        closed.SetString("name", "late");
        closed.Flush();
        closed.DeferWrites = false;

        Assert.Equal(99, closed.GetInt("total_coins"));
        // The file still holds the new owner's 20, not the 99 or the name set on the closed store.
        Assert.Equal("""{"version":1,"entries":{"total_coins":{"int":20}}}""", File.ReadAllText(PrefsPath));
        // Two changes came after closing, but the warning is given once.
        Assert.Single(_log.Warnings, w => w.Contains("changed after the store was closed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_keeps_values_in_memory_and_succeeds_at_a_later_flush()
    {
        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        // A folder where the file belongs makes every rename over it fail.
        Directory.CreateDirectory(PrefsPath);

        doc.SetInt("total_coins", 15);
        // The first failed save warns; the next one, two lines on, adds no second warning, so a
        // full disk does not flood the log.
        Assert.Single(_log.Warnings, w => w.Contains("cannot save", StringComparison.Ordinal));
        doc.SetInt("air_strike_count", 2);
        Assert.True(doc.IsDirty);
        Assert.Equal(15, doc.GetInt("total_coins"));
        Assert.Single(_log.Warnings, w => w.Contains("cannot save", StringComparison.Ordinal));
        // Failed saves clean up their temporary files, or each retry would leave one more behind.
        Assert.Empty(_folder.Names("*.tmp-*"));

        Directory.Delete(PrefsPath);
        doc.Flush();
        Assert.False(doc.IsDirty);
        // The two failures are the saves inside the two SetInt calls. The flush that follows is
        // the third attempt and succeeds, writing both values together.
        Assert.Contains(_log.Warnings, w => w.Contains("again after 2 failed attempt(s)", StringComparison.Ordinal));
        Assert.Equal(15, DiskEntry("total_coins").GetProperty("int").GetInt32());
        Assert.Equal(2, DiskEntry("air_strike_count").GetProperty("int").GetInt32());
    }

    [Fact]
    public void Leftover_temporary_files_of_a_crash_are_removed_on_open()
    {
        File.WriteAllText(PrefsPath, """{"version":1,"entries":{"total_coins":{"int":15}}}""");
        // A half-written save beside a sound prefs.json, as a crash before the rename would leave
        // it. The text is cut short, so it must not be taken for newer data.
        File.WriteAllText(_folder.File("prefs.json.tmp-4242-7"), """{"version":1,"entries":{"total_co""");

        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        Assert.Equal(15, doc.GetInt("total_coins"));
        Assert.Equal(["prefs.json", "prefs.lock"], _folder.Names());
        // Such a leftover is expected after a crash and is not damage, so it goes without a
        // warning.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Open_creates_a_missing_data_folder()
    {
        // Neither "a" nor "b" exists, so the whole chain of folders has to be created.
        string nested = _folder.File(Path.Combine("a", "b"));
        using (PrefDocument doc = PrefDocument.Open(nested)) doc.SetInt("total_coins", 15);
        Assert.True(File.Exists(Path.Combine(nested, PrefDocument.FileName)));
    }

    [Fact]
    public void A_text_with_a_broken_character_is_stored_as_it_will_read_back()
    {
        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            // A lone surrogate has no UTF-8 form, so it cannot be saved as it is.
            doc.SetString("name", "a\uD800b");
            // The replacement happens when the value is set, not when it is saved. The running
            // game therefore sees the same text that the next start will read.
            Assert.Equal("a\uFFFDb", doc.GetString("name"));
            Assert.Single(_log.Warnings, w => w.Contains("'name' holds a broken character", StringComparison.Ordinal));
        }
        using PrefDocument reopened = PrefDocument.Open(_folder.Path);
        Assert.Equal("a\uFFFDb", reopened.GetString("name"));
    }

    /// <summary>
    /// Picks the setter by the runtime type of the boxed value. Anything but an int, a float or a
    /// string fails at the cast.
    /// </summary>
    static void Set(PrefDocument doc, string key, object value)
    {
        switch (value)
        {
            case int i: doc.SetInt(key, i); break;
            case float f: doc.SetFloat(key, f); break;
            default: doc.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Parses the file afresh instead of asking the store, so it shows what is on disk and throws
    /// if the key is not there. Clone is needed because the element would otherwise be unusable
    /// once the JsonDocument is disposed on return.
    /// </summary>
    JsonElement DiskEntry(string key)
    {
        using JsonDocument json = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return json.RootElement.GetProperty("entries").GetProperty(key).Clone();
    }
}
