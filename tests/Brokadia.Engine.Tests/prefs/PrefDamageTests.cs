/*
 * Puts damaged, odd or unreadable things where prefs.json belongs and checks what
 * PrefDocument.Open makes of them. Two outcomes are kept apart: content that is damaged, or not a
 * sane file, is moved aside and saving goes on, while a file that cannot be read stays where it is
 * and saving is held back. Most tests open the store, close it to release the folder, then look at
 * the folder or open it again. The temporary folder and log capture belong to one test case, but
 * Clock.Override is static and is cleared in Dispose.
 */
using System.Diagnostics;
using System.Text;

namespace Brokadia.Engine.Tests.Prefs;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

/// <summary>
/// prefs.json as a player's machine may leave it: edited by another program, flipped bits, a
/// value nested past any parser's limit, or not a file at all. Every entry that can still be read
/// is kept, the original is kept aside, and nothing blocks or throws.
/// </summary>
public sealed class PrefDamageTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    /// <summary>
    /// The clock override would otherwise leak into later tests, as it is static. The folder goes
    /// last, after the log capture has ended.
    /// </summary>
    public void Dispose()
    {
        Clock.Override = null;
        _log.Dispose();
        _folder.Dispose();
    }

    string PrefsPath => _folder.File(PrefDocument.FileName);

    /// <summary>
    /// Wraps entry text in a valid version 1 document, so that the damage in a case lies in the
    /// entries alone.
    /// </summary>
    static byte[] Doc(string entries) => Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{" + entries + "}}");

    /// <summary>
    /// Joins strings as UTF-8 and byte arrays as they are. That is how invalid UTF-8 gets into a
    /// case, since encoding a string cannot produce it.
    /// </summary>
    static byte[] Concat(params object[] parts) =>
        parts.SelectMany(p => p is byte[] b ? b : Encoding.UTF8.GetBytes((string)p)).ToArray();

    /// <summary>
    /// Well-formed JSON, 100,000 arrays deep, against the default depth limit of 64 in
    /// System.Text.Json. The reader has to step over it to reach the entries that follow.
    /// </summary>
    static readonly string Deep = new string('[', 100_000) + new string(']', 100_000);

    // what, file bytes, the entries that must come back (key, value).
    public static TheoryData<string, byte[], (string Key, object Value)[]> DamagedBytes => new()
    {
        {
            "Latin-1 text from another editor",
            Concat("{\"version\":1,\"entries\":{\"country\":{\"string\":\"T", new byte[] { 0xFC }, "rkiye\"},\"total_coins\":{\"int\":15}}}"),
            [("country", "T\uFFFDrkiye"), ("total_coins", 15)]
        },
        {
            "one flipped byte inside a string",
            Concat("{\"version\":1,\"entries\":{\"name\":{\"string\":\"M\u00FC", new byte[] { 0xC3, 0x7C }, "r\"},\"levels_unlocked\":{\"int\":7}}}"),
            [("levels_unlocked", 7), ("name", "M\u00FC\uFFFD|r")]
        },
        {
            "an escaped lone surrogate in a value",
            Doc("\"a\":{\"string\":\"x\\ud800y\"},\"b\":{\"string\":\"\\udc00\"},\"pair\":{\"string\":\"\\ud83d\\ude00\\ud800\"},\"total_coins\":{\"int\":3}"),
            [("a", "x\uFFFDy"), ("b", "\uFFFD"), ("pair", "\U0001F600\uFFFD"), ("total_coins", 3)]
        },
        {
            "a lone surrogate in a key",
            Doc("\"k\\udc00\":{\"int\":1},\"total_coins\":{\"int\":4}"),
            [("k\uFFFD", 1), ("total_coins", 4)]
        },
        {
            "a value nested past the parser's limit between good ones",
            Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"before\":{\"int\":1},\"deep\":" + Deep + ",\"inside\":{\"int\":" + Deep + "},\"after\":{\"string\":\"kept\"}}}"),
            [("after", "kept"), ("before", 1)]
        },
        {
            "text after the document",
            Concat(Doc("\"total_coins\":{\"int\":15}"), " trailing"),
            [("total_coins", 15)]
        },
        {
            "cut short after two whole entries",
            Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"int\":1},\"b\":{\"float\":0.5},\"c\":{\"int\":"),
            [("a", 1), ("b", 0.5f)]
        },
        {
            "an entry with a second type after a good one",
            Doc("\"a\":{\"int\":1,\"string\":{\"x\":[1,2]}},\"b\":{\"int\":2}"),
            [("b", 2)]
        },
    };

    /// <summary>
    /// Broken text is repaired instead of dropped: a stray byte or lone surrogate becomes U+FFFD,
    /// while a complete surrogate pair survives. An entry with two types is dropped whole, although
    /// its first value was good, and a cut file still yields the entries that were complete before
    /// the cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void Damaged_bytes_keep_every_readable_entry_and_the_original_aside(string what, byte[] content, (string Key, object Value)[] kept)
    {
        _ = what;
        // The name of the copy set aside carries the time to the second, so a fixed clock makes it
        // predictable as 20240506070809.
        Clock.Override = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.WriteAllBytes(PrefsPath, content);

        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            AssertHolds(doc, kept);
            // The original is safe in its copy, so the store may write prefs.json again.
            Assert.False(doc.SavesHeld);
        }
        // Compared as bytes, because reading as text would replace the invalid bytes and hide a
        // changed copy.
        Assert.Equal(content, File.ReadAllBytes(_folder.File("prefs.json.damaged-20240506070809")));
        Assert.NotEmpty(_log.Warnings);

        // What was kept was saved again, cleanly: a second start reads it without a warning.
        int warnings = _log.Warnings.Count;
        using PrefDocument reopened = PrefDocument.Open(_folder.Path);
        AssertHolds(reopened, kept);
        Assert.Equal(warnings, _log.Warnings.Count);
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "too large", "folder" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void What_is_not_a_sane_file_is_moved_aside_unread_and_play_goes_on(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "fifo": Run("mkfifo", PrefsPath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            // Spaces and "{}" are valid JSON, so size is what makes this case fail: it is two
            // bytes past the limit.
            case "too large": File.WriteAllText(PrefsPath, new string(' ', PrefDocument.MaxFileBytes) + "{}"); break;
            default: Directory.CreateDirectory(PrefsPath); break;
        }

        // A FIFO would block a plain read for ever: the open must come back.
        using (PrefDocument doc = HangGuard.Run(() => PrefDocument.Open(_folder.Path), $"opening prefs.json as a {kind}"))
        {
            Assert.Empty(doc.Keys);
            // Saving works only if the odd thing has left the file's name free. The value is read
            // back from a new store below to prove it.
            doc.SetInt("total_coins", 20);
        }
        Assert.Contains(_log.Warnings, w => w.Contains("starting from defaults", StringComparison.Ordinal));
        // The clock is not fixed here, so the copy is found by pattern instead of by its full
        // name.
        Assert.Single(_folder.Names("prefs.json.damaged-*"));
        using PrefDocument reopened = PrefDocument.Open(_folder.Path);
        Assert.Equal(20, reopened.GetInt("total_coins"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_and_never_replaced()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Root reads through any permission; reading a process's own memory at address 0 fails for everyone.
        File.CreateSymbolicLink(PrefsPath, "/proc/self/mem");

        using (PrefDocument doc = PrefDocument.Open(_folder.Path))
        {
            // SavesHeld means that changes live in memory and do not reach the disk. The game can
            // go on, but the unread file is not overwritten with defaults.
            Assert.True(doc.SavesHeld);
            Assert.Equal(15, doc.GetInt("total_coins", 15));
            doc.SetInt("total_coins", 20);
            Assert.Equal(20, doc.GetInt("total_coins"));
        }

        // Checks the link itself, not its target: a save that renames a new file over the path
        // would have replaced it.
        Assert.Equal("/proc/self/mem", new FileInfo(PrefsPath).LinkTarget);
        // No damaged copy and no temporary file: the store left nothing but its lock beside the
        // link.
        Assert.Equal(["prefs.json", "prefs.lock"], _folder.Names());
        Assert.Contains(_log.Warnings, w => w.Contains("leaving the file as it is", StringComparison.Ordinal)
                                          && w.Contains("not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_without_read_permission_is_left_as_it_is()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return; // root reads it anyway
        byte[] whole = Doc("\"total_coins\":{\"int\":900}");
        File.WriteAllBytes(PrefsPath, whole);
        // Permissions are taken away after writing. They would not stop a save on their own, since
        // renaming over a file needs rights on the folder, not on the file.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            using (PrefDocument doc = PrefDocument.Open(_folder.Path)) doc.SetInt("total_coins", 1);
            // The file must be readable again before its bytes can be compared. The finally
            // repeats this for the case where the store throws first.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(whole, File.ReadAllBytes(PrefsPath));
        }
        finally { File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
    }

    /// <summary>
    /// The keys are compared as a whole set, so an extra entry fails as well as a lost one. The
    /// defaults are values that no case expects, so an entry that is missing or has the wrong type
    /// cannot pass by answering its default.
    /// </summary>
    static void AssertHolds(PrefDocument doc, (string Key, object Value)[] kept)
    {
        Assert.Equal(kept.Select(k => k.Key).Order(StringComparer.Ordinal), doc.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in kept)
        {
            switch (value)
            {
                case int i: Assert.Equal(i, doc.GetInt(key, -12345)); break;
                case float f: Assert.Equal(f, doc.GetFloat(key, -12345f)); break;
                default: Assert.Equal((string)value, doc.GetString(key, "<missing>")); break;
            }
        }
    }

    /// <summary>
    /// A failed helper program has to stop the test here. Without the FIFO in place, the case would
    /// go on to test a missing file instead.
    /// </summary>
    static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
