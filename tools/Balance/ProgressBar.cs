using System.Diagnostics;

namespace Brokadia.Balance;

/// <summary>
/// A progress bar on standard error with the time left, estimated from the share of the work done
/// so far. On a terminal it redraws one line; into a file it writes a line every tenth of the way.
/// </summary>
public sealed class ProgressBar
{
    readonly TextWriter _out;
    readonly bool _redraw;
    readonly double _total;
    readonly int _runs;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _done;
    int _finished;
    int _lastTenth = -1;

    public ProgressBar(TextWriter output, bool redraw, int runs, double totalWork)
    {
        _out = output;
        _redraw = redraw;
        _runs = runs;
        _total = Math.Max(totalWork, 1e-9);
    }

    public void Advance(double work)
    {
        lock (_clock)
        {
            _done += work;
            _finished++;
            double share = Math.Min(1, _done / _total);
            var elapsed = _clock.Elapsed;
            string left = _finished >= 1 && share > 0 ? Clock(TimeSpan.FromSeconds(elapsed.TotalSeconds * (1 - share) / share)) : "?";
            const int width = 30;
            int filled = (int)Math.Round(share * width);
            string line = $"[{new string('#', filled)}{new string('-', width - filled)}] {_finished}/{_runs} runs {share * 100,3:0}%  elapsed {Clock(elapsed)}  left ~{left}";
            if (_redraw)
            {
                _out.Write("\r" + line);
                if (_finished == _runs) _out.WriteLine();
            }
            else
            {
                int tenth = (int)(share * 10);
                if (tenth != _lastTenth || _finished == _runs)
                {
                    _lastTenth = tenth;
                    _out.WriteLine(line);
                }
            }
            _out.Flush();
        }
    }

    static string Clock(TimeSpan t) => t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
}
