using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Brokadia.Desktop;

/// <summary>
/// Frame times of a run and their split — logic (the host's step), submission (handing the frame
/// to the GPU driver) and presentation (waiting for the driver to finish a picture and show it) — with draw calls,
/// texture changes and allocations, written as JSON for benchmarks.
/// </summary>
internal sealed class FrameStats
{
    const int Capacity = 1 << 17;
    readonly double[] _frame = new double[Capacity], _logic = new double[Capacity], _submit = new double[Capacity], _present = new double[Capacity];
    readonly int[] _calls = new int[Capacity], _switches = new int[Capacity], _uiCalls = new int[Capacity], _scale = new int[Capacity];
    int _count;
    long _allocStart, _allocTotal;
    long _t0, _mark, _logicTicks, _submitTicks, _presentTicks;
    double _firstFrameMs = -1;

    public int Count => _count;

    public void BeginFrame()
    {
        _t0 = _mark = Stopwatch.GetTimestamp();
        _logicTicks = _submitTicks = _presentTicks = 0;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The host's step is done.</summary>
    public void LogicDone() => _logicTicks += Lap();

    /// <summary>A part of the frame is handed over to the driver (a frame may have several).</summary>
    public void SubmitDone() => _submitTicks += Lap();

    /// <summary>The driver finished and showed a picture (the previous frame's, when frames overlap).</summary>
    public void PresentDone() => _presentTicks += Lap();

    long Lap()
    {
        long now = Stopwatch.GetTimestamp();
        long lap = now - _mark;
        _mark = now;
        return lap;
    }

    /// <summary>The frame is over; returns its working time in ms. What followed the last mark counts as presentation.</summary>
    public double EndFrame(int drawCalls, int textureSwitches, int uiDrawCalls, float scale)
    {
        PresentDone();
        _allocTotal += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        if (_firstFrameMs < 0) _firstFrameMs = SinceProcessStart();
        double ms = Stopwatch.GetElapsedTime(_t0, _mark).TotalMilliseconds;
        Add(Ms(_logicTicks), Ms(_submitTicks), Ms(_presentTicks), drawCalls, textureSwitches, uiDrawCalls, scale);
        return ms;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>One frame's parts (ms) and counts; the frame's time is their sum.</summary>
    public void Add(double logicMs, double submitMs, double presentMs, int drawCalls, int textureSwitches, int uiDrawCalls, float scale)
    {
        if (_count == Capacity) return;
        int i = _count++;
        _frame[i] = logicMs + submitMs + presentMs;
        _logic[i] = logicMs;
        _submit[i] = submitMs;
        _present[i] = presentMs;
        _calls[i] = drawCalls;
        _switches[i] = textureSwitches;
        _uiCalls[i] = uiDrawCalls;
        _scale[i] = (int)MathF.Round(scale * 100f);
    }

    /// <summary>A headless frame: all of it is logic.</summary>
    public void EndFrame()
    {
        LogicDone();
        EndFrame(0, 0, 0, 1f);
    }

    static double SinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>The <paramref name="q"/> quantile (nearest rank) of the first <paramref name="n"/> values, sorted in place.</summary>
    static double Quantile(double[] sorted, int n, double q) => n == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(n * q) - 1, 0, n - 1)];

    static Dictionary<string, double> Summary(double[] values, int n)
    {
        var s = values.AsSpan(0, n).ToArray();
        Array.Sort(s);
        return new Dictionary<string, double>
        {
            ["mean"] = R(n == 0 ? 0 : s.Average()),
            ["p50"] = R(Quantile(s, n, 0.50)),
            ["p95"] = R(Quantile(s, n, 0.95)),
            ["p99"] = R(Quantile(s, n, 0.99)),
            ["max"] = R(n == 0 ? 0 : s[n - 1]),
        };
    }

    static double R(double v) => Math.Round(v, 4);

    static double Mean(int[] v, int n) => n == 0 ? 0 : Math.Round(v.AsSpan(0, n).ToArray().Average(), 2);

    /// <summary>The figures as the JSON document <see cref="Write"/> stores.</summary>
    public Dictionary<string, object> Document()
    {
        int n = _count;
        var frame = Summary(_frame, n);
        return new Dictionary<string, object>
        {
            ["frames"] = n,
            ["mean_ms"] = frame["mean"],
            ["p50_ms"] = frame["p50"],
            ["p95_ms"] = frame["p95"],
            ["p99_ms"] = frame["p99"],
            ["max_ms"] = frame["max"],
            ["logic_ms"] = Summary(_logic, n),
            ["submission_ms"] = Summary(_submit, n),
            ["presentation_ms"] = Summary(_present, n),
            ["draw_calls"] = Mean(_calls, n),
            ["draw_calls_max"] = n == 0 ? 0 : _calls.AsSpan(0, n).ToArray().Max(),
            ["texture_switches"] = Mean(_switches, n),
            ["ui_draw_calls"] = Mean(_uiCalls, n),
            ["render_scale_percent"] = Mean(_scale, n),
            ["first_frame_ms"] = R(Math.Max(0, _firstFrameMs)),
            ["allocated_bytes_per_frame"] = n == 0 ? 0 : Math.Round((double)_allocTotal / n, 1),
        };
    }

    public void Write(string path)
    {
        var doc = Document();
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brokadia: cannot write {path}: {e.Message}");
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={doc["frames"]} p50_ms={doc["p50_ms"]:F3} p95_ms={doc["p95_ms"]:F3} p99_ms={doc["p99_ms"]:F3} max_ms={doc["max_ms"]:F3} " +
            $"logic_p99={((Dictionary<string, double>)doc["logic_ms"])["p99"]:F3} submission_p99={((Dictionary<string, double>)doc["submission_ms"])["p99"]:F3} " +
            $"presentation_p99={((Dictionary<string, double>)doc["presentation_ms"])["p99"]:F3} draw_calls={doc["draw_calls"]} texture_switches={doc["texture_switches"]} " +
            $"ui_draw_calls={doc["ui_draw_calls"]} scale%={doc["render_scale_percent"]} first_frame_ms={doc["first_frame_ms"]:F0}"));
    }
}
