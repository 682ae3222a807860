using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brokadia.Engine.Prefs;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;

/// <summary>
/// A preference store: int, float and string values by key, held in memory and mirrored to
/// <c>prefs.json</c> in a data folder that this document locks while it is open.
/// </summary>
/// <remarks>
/// Saving writes a uniquely named temporary file beside the document, flushes it to disk, renames
/// it over <c>prefs.json</c> and flushes the folder, so a crash leaves either the old or the new
/// document, never a torn one. With <see cref="DeferWrites"/> off every change is saved at once;
/// the host turns it on during a frame and calls <see cref="Flush"/> when the frame ends. A save
/// that fails keeps the values in memory and is tried again at the next flush. A damaged document
/// is moved aside and play goes on with what could be read; one that cannot be read at all (or
/// moved) is left untouched and nothing is saved over it. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read. Used from the main thread only.
/// </remarks>
public sealed class PrefDocument : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "prefs.lock";

    const string TempMarker = ".tmp-";
    const string DamagedMarker = ".damaged-";
    const int FormatVersion = 1;

    /// <summary>A document larger than this is not the game's: a few hundred keys take a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is only ever read by this program; keep accented and non-Latin text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static int _tempCounter;

    readonly Dictionary<string, PrefEntry> _entries = new(StringComparer.Ordinal);
    readonly string? _folder;
    readonly string? _path;
    FileStream? _lock;
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;
    bool _dirty;
    bool _deferWrites;
    bool _disposed;
    bool _warnedAfterDispose;
    bool _savesHeld;
    int _failedSaves;

    PrefDocument(string? folder)
    {
        _folder = folder;
        _path = folder is null ? null : Path.Combine(folder, FileName);
    }

    /// <summary>
    /// Opens the document in <paramref name="dataFolder"/> (created if missing), locking the folder
    /// until <see cref="Dispose"/>. Leftover temporary files of an earlier crash are deleted; a
    /// damaged document is moved aside with a warning.
    /// </summary>
    /// <exception cref="PrefStoreLockedException">Another running program holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static PrefDocument Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var doc = new PrefDocument(folder);
        doc._lock = TakeLock(folder);
        doc.DeleteLeftoverTemporaries();
        doc.Load();
        return doc;
    }

    /// <summary>A document that lives in memory only (tests, or when no data folder can be used).</summary>
    public static PrefDocument InMemory() => new(null);

    /// <summary>The folder this document saves into; null for an in-memory document.</summary>
    public string? DataFolder => _folder;

    /// <summary>Full path of <c>prefs.json</c>; null for an in-memory document.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Whether saving is off for this session: the file on disk could not be read or moved aside,
    /// so it is left as it is and changes live in memory only.
    /// </summary>
    public bool SavesHeld => _savesHeld;

    /// <summary>Whether there are changes not yet saved (always false in memory).</summary>
    public bool IsDirty => _dirty;

    /// <summary>The keys held, in the order they were first written or read from disk.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>
    /// While true a change only marks the document dirty and <see cref="Flush"/> saves it; while
    /// false every change is saved at once. Turning it off saves what is pending.
    /// </summary>
    public bool DeferWrites
    {
        get => _deferWrites;
        set
        {
            _deferWrites = value;
            if (!value) Flush();
        }
    }

    public void SetInt(string key, int value) => Put(key, PrefEntry.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, PrefEntry.OfFloat(value));

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            Log.Warning($"preference '{key}' written with no text; storing the empty string");
            value = "";
        }
        Put(key, PrefEntry.OfString(Sanitise(key, value)));
    }

    /// <summary>The int stored under <paramref name="key"/>, or 0 when missing or of another type.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PrefValueKind.Int, out PrefEntry e) ? e.IntValue : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or 0 when missing or of another type.</summary>
    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PrefValueKind.Float, out PrefEntry e) ? e.FloatValue : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or "" when missing or of another type.</summary>
    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PrefValueKind.String, out PrefEntry e) ? e.StringValue! : defaultValue;

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => key is not null && _entries.ContainsKey(key);

    /// <summary>Saves the document when it has unsaved changes. A failure warns and keeps them pending.</summary>
    public void Flush()
    {
        if (!_dirty || _path is null || _disposed || _savesHeld) return;
        if (!TrySave()) return;
        _dirty = false;
        if (_failedSaves > 0)
        {
            Log.Warning($"preferences saved to {_path} again after {_failedSaves} failed attempt(s)");
            _failedSaves = 0;
        }
    }

    /// <summary>Saves pending changes and releases the folder's lock. Values stay readable afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        if (_dirty && !_savesHeld) Log.Warning($"preferences could not be saved to {_path} before closing; the latest changes are lost");
        _disposed = true;
        _lock?.Dispose();
        _lock = null;
        _writer?.Dispose();
        _writer = null;
        _buffer = null;
    }

    bool TryGet(string key, PrefValueKind kind, out PrefEntry entry)
    {
        if (key is not null && _entries.TryGetValue(key, out entry) && entry.Kind == kind) return true;
        entry = default;
        return false;
    }

    void Put(string key, PrefEntry entry)
    {
        if (key is null)
        {
            Log.Warning("preference write without a key ignored");
            return;
        }
        if (_entries.TryGetValue(key, out PrefEntry old) && old.SameAs(entry)) return;
        _entries[key] = entry;
        if (_path is null) return;
        if (_disposed)
        {
            if (!_warnedAfterDispose) Log.Warning($"preference '{key}' changed after the store was closed; it is not saved");
            _warnedAfterDispose = true;
            return;
        }
        _dirty = true;
        if (!_deferWrites) Flush();
    }

    // Lone surrogates cannot be written as UTF-8; replace them now so memory and disk agree.
    static string Sanitise(string key, string text)
    {
        string clean = Log.Sanitise(text);
        if (!ReferenceEquals(clean, text))
            Log.Warning($"preference '{key}' holds a broken character (lone surrogate); stored with U+FFFD in its place");
        return clean;
    }

    static FileStream? TakeLock(string folder)
    {
        string lockPath = Path.Combine(folder, LockFileName);
        try
        {
            // On Unix .NET takes flock(LOCK_EX | LOCK_NB) for FileShare.None; the kernel drops it when we die.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new PrefStoreLockedException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot lock {lockPath} ({e.Message}); going on without the lock");
            return null;
        }
    }

    static bool IsLockConflict(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows())
        {
            int code = e.HResult & 0xFFFF;
            return code is 32 or 33; // sharing violation, lock violation
        }
        // .NET reports a refused flock as EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    void DeleteLeftoverTemporaries()
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(_folder!, FileName + TempMarker + "*"))
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"cannot delete leftover temporary file {file}: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot list {_folder} for leftover temporary files: {e.Message}");
        }
    }

    void Load()
    {
        string path = _path!;
        switch (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                // The file may be whole: replacing it would lose the player's progress for good.
                HoldSaves($"preferences {path} {problem}; playing on defaults and leaving the file as it is");
                return;
            case FileReadStatus.NotAFile:
            case FileReadStatus.TooLarge:
                Log.Warning($"preferences {path} {problem}; starting from defaults");
                MoveAside();
                return;
        }

        if (PrefParser.Read(bytes, FormatVersion, _entries, path)) return;
        if (!MoveAside()) return;
        if (_entries.Count == 0) return;
        // Save what could be read at once, so the good values no longer depend on the damaged copy.
        _dirty = true;
        Flush();
    }

    void HoldSaves(string reason)
    {
        _savesHeld = true;
        Log.Warning(reason + "; changes made in this session are not saved");
    }

    /// <summary>Renames the file aside; when it cannot, holds every save so that it is never overwritten.</summary>
    bool MoveAside()
    {
        string path = _path!;
        string stamp = Clock.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = path + DamagedMarker + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + DamagedMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            Log.Warning($"damaged preferences kept as {target}; play goes on with what could be read");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HoldSaves($"cannot move damaged preferences {path} aside ({e.Message})");
            return false;
        }
    }

    bool TrySave()
    {
        ReadOnlySpan<byte> json = Serialise();
        string temp = _path + TempMarker
            + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
            + Interlocked.Increment(ref _tempCounter).ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(json);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, _path!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _failedSaves++;
            if (_failedSaves == 1)
                Log.Warning($"cannot save preferences to {_path} ({e.Message}); keeping them in memory and trying again");
            return false;
        }
        DirectorySync.Flush(_folder!);
        return true;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    ReadOnlySpan<byte> Serialise()
    {
        _buffer ??= new ArrayBufferWriter<byte>(4096);
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);

        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("entries");
        Span<byte> number = stackalloc byte[32];
        foreach (KeyValuePair<string, PrefEntry> pair in _entries)
        {
            w.WriteStartObject(pair.Key);
            PrefEntry e = pair.Value;
            switch (e.Kind)
            {
                case PrefValueKind.Int:
                    w.WriteNumber("int", e.IntValue);
                    break;
                case PrefValueKind.Float:
                    w.WritePropertyName("float");
                    WriteFloat(w, e.FloatValue, number);
                    break;
                default:
                    w.WriteString("string", e.StringValue);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }

    // Shortest text that reads back to the same float, with ".0" kept on whole numbers.
    static void WriteFloat(Utf8JsonWriter w, float value, Span<byte> scratch)
    {
        if (!float.IsFinite(value))
        {
            w.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        value.TryFormat(scratch, out int length, "R", CultureInfo.InvariantCulture);
        if (scratch[..length].IndexOfAny(".Ee"u8) < 0)
        {
            scratch[length++] = (byte)'.';
            scratch[length++] = (byte)'0';
        }
        w.WriteRawValue(scratch[..length], skipInputValidation: true);
    }
}
