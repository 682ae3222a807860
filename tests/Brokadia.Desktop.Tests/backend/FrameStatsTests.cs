using System.Text.Json;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The benchmark figures: nearest-rank percentiles of the frame and of each part of it.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_of_the_frame_and_its_split_are_written_with_the_counts()
    {
        var stats = new FrameStats();
        // Frames of 1..100 ms: half logic, a quarter submission, a quarter presentation.
        for (int i = 100; i >= 1; i--) stats.Add(i * 0.5, i * 0.25, i * 0.25, drawCalls: i % 2 == 0 ? 10 : 20, textureSwitches: 3, uiDrawCalls: 4, scale: 0.75f);
        var doc = stats.Document();
        Assert.Equal(100, doc["frames"]);
        Assert.Equal(50.0, doc["p50_ms"]);
        Assert.Equal(95.0, doc["p95_ms"]);
        Assert.Equal(99.0, doc["p99_ms"]);
        Assert.Equal(100.0, doc["max_ms"]);
        var logic = (Dictionary<string, double>)doc["logic_ms"];
        Assert.Equal(49.5, logic["p99"]);
        Assert.Equal(25.0, ((Dictionary<string, double>)doc["presentation_ms"])["max"]);
        Assert.Equal(15.0, doc["draw_calls"]);
        Assert.Equal(20, doc["draw_calls_max"]);
        Assert.Equal(75.0, doc["render_scale_percent"]);
        // It serialises as the file a benchmark script reads.
        using var json = JsonDocument.Parse(JsonSerializer.Serialize(doc));
        Assert.Equal(12.5, json.RootElement.GetProperty("submission_ms").GetProperty("p50").GetDouble());
    }
}
