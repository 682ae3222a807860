using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Hosting;

namespace Brokadia.Bench;

/// <summary>One frame of the real main menu scene showing the mission selection (200 level buttons); one operation is 600 frames.</summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    const int Frames = 600;
    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = GameStart.MissionSelection();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MissionSelectionFrame() => _host.StepFrames(Frames, GameStart.Frame);
}
