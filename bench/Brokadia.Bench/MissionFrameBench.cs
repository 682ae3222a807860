using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Hosting;

namespace Brokadia.Bench;

/// <summary>
/// One frame of the real mission scene at level 30 with the bot fighting the first wave (see
/// <see cref="GameStart.Firefight"/>); one operation is 600 frames.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBench
{
    const int Frames = 600;
    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = GameStart.Firefight();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MissionFrame()
    {
        GameStart.HoldFight();
        _host.StepFrames(Frames, GameStart.Frame);
    }
}
