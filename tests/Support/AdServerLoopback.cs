namespace Brokadia.Tests.Support;

using Brokadia.Engine.Net;
using Brokadia.Tools.AdServer;

/// <summary>The development ad server on 127.0.0.1 for one test, with the game pointed at it.</summary>
public sealed class LoopbackServer : IDisposable
{
    public readonly AdServerApp App;

    public LoopbackServer(Action<AdServerOptions>? configure = null, bool point = true)
    {
        var options = new AdServerOptions { Port = 0, ContentRoot = ContentRoot };
        configure?.Invoke(options);
        App = AdServerApp.StartAsync(options).GetAwaiter().GetResult();
        if (point) ServiceEndpoints.AdServer = App.Address;
    }

    public string Address => App.Address;

    /// <summary>tools/AdServer of this checkout, where the creatives are.</summary>
    public static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brokadia.slnx"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? ".", "tools", "AdServer");
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving the background requests real
    /// time between frames; fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static void StepUntil(TestHost t, Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            t.Host.Step(TestHost.Frame);
            Thread.Sleep(2);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what}: not within {maxFrames} frames");
    }

    /// <summary>Stops the server and leaves the game pointed at its address, where nobody listens now.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        App.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    bool _stopped;

    public void Dispose()
    {
        Stop();
        ServiceEndpoints.Reset();
    }
}
