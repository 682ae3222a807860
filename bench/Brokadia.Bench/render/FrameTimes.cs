/*
 * Collects one wall-time sample in milliseconds per Begin and End pair, and computes the mean,
 * median and p99 from the stored list whenever they are read.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brokadia.Bench.Render;

/// <summary>Wall time of each measured frame, with the figures the report shows.</summary>
internal sealed class FrameTimes
{
    readonly List<double> _ms = new();
    long _t0;

    public void Begin() => _t0 = Stopwatch.GetTimestamp();

    public void End() => _ms.Add(Stopwatch.GetElapsedTime(_t0).TotalMilliseconds);

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    double Percentile(double q)
    {
        if (_ms.Count == 0) return 0;
        var s = _ms.ToArray();
        Array.Sort(s);
        // No interpolation: four samples at q 0.5 give index 2, the upper of the middle pair.
        return s[Math.Min(s.Length - 1, (int)(s.Length * q))];
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"mean {Mean,6:F2} ms  median {Median,6:F2} ms  p99 {P99,6:F2} ms  ({_ms.Count} frames)");
}
