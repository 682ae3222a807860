
/*
 * Subscribes to the log on construction and gathers lines in a list, under a lock as they arrive,
 * until Dispose unsubscribes.
 */
namespace Brokadia.Tests.Support;

using Brokadia.Engine.Core;

/// <summary>Collects the log lines written while it lives, and keeps them off standard error.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool _echo;
    readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture()
    {
        // Read before it is switched off, so that Dispose puts back the caller's setting and not
        // simply true.
        _echo = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    void OnWritten(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.WriteToStandardError = _echo;
    }
}
