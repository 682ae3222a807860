using System.Text;

namespace Brokadia.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log. Informational lines are written only while <see cref="InfoEnabled"/> is on
/// (the game switches it); warnings and errors always. Lines go to standard error and, once a
/// data folder is known, to a log file there.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    /// <summary>Whether <see cref="Info"/> lines are written. Off until the game turns it on.</summary>
    public static bool InfoEnabled { get; set; }

    /// <summary>Whether lines are echoed to standard error (tests turn this off to stay quiet).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>Raised for every line that is written, after the gate; tests and overlays listen.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message)
    {
        if (InfoEnabled) Write(LogLevel.Info, message);
    }

    /// <summary>An informational line written whatever <see cref="InfoEnabled"/> says.</summary>
    public static void Always(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Also writes every line to <paramref name="path"/> (appending). Failures only warn on stderr.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                _file = null;
                // Text reaching the writer is already sanitised; the encoder still must never throw.
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _file = null;
                ToStandardError($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try { _file?.Dispose(); }
            catch (Exception e) { ToStandardError($"[warning] closing the log file failed: {e.Message}"); }
            _file = null;
        }
    }

    static void Write(LogLevel level, string message)
    {
        message = Sanitise(message);
        string tag = level switch { LogLevel.Info => "[info] ", LogLevel.Warning => "[warning] ", _ => "[error] " };
        lock (Gate)
        {
            if (WriteToStandardError) ToStandardError(tag + message);
            if (_file != null)
            {
                try { _file.WriteLine(tag + message); }
                catch (Exception e)
                {
                    // A failing writer turns itself off, said once, so the game goes on.
                    StreamWriter broken = _file;
                    _file = null;
                    try { broken.Dispose(); }
                    catch (Exception) { }
                    ToStandardError($"[warning] the log file stopped working ({e.GetType().Name}: {e.Message}); lines go to standard error only");
                }
            }
        }
        try { Written?.Invoke(level, message); }
        catch (Exception e) { ToStandardError($"[warning] a log listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    static void ToStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception) { }
    }

    /// <summary>The text with lone surrogates replaced by U+FFFD (they cannot be encoded); null becomes "".</summary>
    internal static string Sanitise(string? text)
    {
        if (text is null) return "";
        int i = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) break;
        }
        if (i >= text.Length) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
            else sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}
