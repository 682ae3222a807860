using System.Collections;
using BenchmarkDotNet.Attributes;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Time;

namespace Brokadia.Bench;

/// <summary>
/// The engine's own frame cost: 2,000 objects, each with an updating component and a running
/// routine that waits game time; one benchmark operation is 1,000 frames.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    const int Objects = 2000;
    const int Frames = 1000;
    EngineHost _host = null!;

    sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFirstFrame() => StartRoutine(Pulse());
        protected override void OnUpdate() => Angle += GameTime.DeltaTime;

        IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.3f);
                Angle = 0f;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        for (int i = 0; i < Objects; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        _host.StepFrames(120, 1f / 60f); // warm: pools filled, every routine started
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => _host.StepFrames(Frames, 1f / 60f);
}
