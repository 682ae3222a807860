using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Hosting;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission.Bot;

namespace Brokadia.Bench;

/// <summary>
/// The first 15 s of a real level-30 mission played by the bot, from a freshly built scene: waves
/// spawning, the bot walking the map and shooting, soldiers searching paths, kills. One operation is
/// one frame of that stretch (the scene build is left out); compare with <see cref="MissionFrameBench"/>,
/// which holds the bot in one firefight.
/// </summary>
[MemoryDiagnoser]
public class MissionPlayBench
{
    const int Frames = 900;
    EngineHost? _host;

    [IterationSetup]
    public void OpenMission()
    {
        _host?.Dispose();
        _host = GameStart.Open(new LaunchSettings { Scene = SceneNames.Mission, Level = 30, Autoplay = AutoPilot.Win, EndWhenDone = false });
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MissionPlayFrame() => _host!.StepFrames(Frames, GameStart.Frame);
}
