
namespace Brokadia.Tests.Support;

using Brokadia.Engine.Core;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;

/// <summary>A headless host for a test: fixed steps, a fixed seed, and the log captured instead of printed.</summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly Action<LogLevel, string> _listener;

    public TestHost(int seed = 1, bool development = false)
    {
        Log.WriteToStandardError = false;
        Clock.Override = null;
        Host = new EngineHost(new EngineOptions { Seed = seed, Development = development });
        PrefStore.Current = PrefDocument.InMemory();
        Application.ResetForTests();
        // The real scenes fetch the promotion feed: tests reach only the servers they start themselves.
        WebRequest.LoopbackOnly = true;
        // No ad server and the machine's own network, as a plain start has.
        ServiceEndpoints.Reset();
        _listener = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Log.Written += _listener;
    }

    public EngineHost Host { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Steps fixed frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = Frame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(frames, dt);
    }

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, float dt = Frame, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Host.Step(dt);
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"Condition {what ?? ""} not met within {maxFrames} frames");
    }

    /// <summary>
    /// Steps until the condition holds while something outside the frame (a socket, a worker thread)
    /// has to answer: a millisecond's pause between frames, and the bound is wall-clock time, so a
    /// busy machine that is slow to answer does not run out of frames first.
    /// </summary>
    public int RunUntilAnswered(Func<bool> condition, int seconds = 30, float dt = Frame, string? what = null)
    {
        long deadline = Environment.TickCount64 + seconds * 1000L;
        for (int i = 0; ; i++)
        {
            if (condition()) return i;
            if (Environment.TickCount64 > deadline) break;
            Host.Step(dt);
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException($"Condition {what ?? ""} not met within {seconds} s");
    }

    public void Dispose()
    {
        Log.Written -= _listener;
        Host.Dispose();
        GameTime.TimeScale = 1f;
        Clock.Override = null;
    }
}
