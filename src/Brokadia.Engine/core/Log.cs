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
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Info => "[info] ", LogLevel.Warning => "[warning] ", _ => "[error] " };
        lock (Gate)
        {
            if (WriteToStandardError) Console.Error.WriteLine(tag + message);
            try { _file?.WriteLine(tag + message); }
            catch (IOException) { _file = null; }
        }
        Written?.Invoke(level, message);
    }
}
