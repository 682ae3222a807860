/*
 * Keeps the newest log lines in a fixed ring that is filled from the Log.Written event, from
 * construction until Dispose unsubscribes. Writing and copying out share one lock, so Lines
 * returns a consistent snapshot.
 */
namespace Brokadia.Desktop;

/// <summary>The last lines of the log, kept for a crash report.</summary>
internal sealed class LogTail : IDisposable
{
    readonly string[] _lines;
    readonly object _gate = new();
    int _next, _count;

    public LogTail(int capacity = 40)
    {
        _lines = new string[Math.Max(1, capacity)];
        Log.Written += OnWritten;
    }

    void OnWritten(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines[_next] = $"[{level.ToString().ToLowerInvariant()}] {message}";
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length) _count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var list = new List<string>(_count);
            // With 40 slots and 45 lines written, _next is 5 and _count 40, so reading starts at
            // slot 5, the oldest.
            int start = (_next - _count + _lines.Length) % _lines.Length;
            for (int i = 0; i < _count; i++) list.Add(_lines[(start + i) % _lines.Length]);
            return list;
        }
    }

    public void Dispose() => Log.Written -= OnWritten;
}
