using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop;

/// <summary>Frame times and allocations of a run, written as JSON for benchmarks.</summary>
internal sealed class FrameStats
{
    readonly List<double> _ms = new(1 << 16);
    long _allocStart, _allocTotal;
    long _t0;

    public void BeginFrame()
    {
        _t0 = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        _ms.Add(Stopwatch.GetElapsedTime(_t0).TotalMilliseconds);
        _allocTotal += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
    }

    public void Write(string path)
    {
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        var doc = new Dictionary<string, object>
        {
            ["frames"] = sorted.Length,
            ["mean_ms"] = Math.Round(mean, 4),
            ["p99_ms"] = Math.Round(p99, 4),
            ["allocated_bytes_per_frame"] = sorted.Length == 0 ? 0 : Math.Round((double)_allocTotal / sorted.Length, 1),
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brokadia: cannot write {path}: {e.Message}");
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={sorted.Length} mean_ms={mean:F3} p99_ms={p99:F3}"));
    }
}
