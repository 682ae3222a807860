using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Net;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Scenes;

namespace Brokadia.Desktop;

/// <summary>Builds the host and the game, then steps frames headless or in the window.</summary>
internal static class GameRunner
{
    public static int Run(ProgramOptions options, PrefDocument prefs, string dataDir)
    {
        using var host = new EngineHost(new EngineOptions { Seed = options.Seed, Development = options.Development });
        PrefStore.Current = prefs;
        // Changes made during a frame reach the disk before the frame ends.
        prefs.DeferWrites = true;
        host.FrameEnded += prefs.Flush;
        // Input first, so every frame's snapshot is taken before anything reads it.
        host.GetSystem<InputSystem>();
        host.GetSystem<AudioSystem>();
        if (!options.Headless) Application.UrlOpener = SystemUrlOpener.Open;
        ServiceEndpoints.AdServer = options.AdServer;
        ServiceEndpoints.Offline = options.Offline;

        var launch = new LaunchSettings
        {
            Scene = options.Scene,
            Level = options.Level,
            Autoplay = options.Autoplay,
            DataFolder = dataDir,
            EndWhenDone = options.Frames == null,
        };
        GameStart.Start(launch);

        int code = options.Headless ? RunHeadless(host, options) : WindowFrontEnd.Run(host, options, dataDir);
        prefs.Flush();
        return code;
    }

    static int RunHeadless(EngineHost host, ProgramOptions options)
    {
        float dt = options.FixedDt ?? 1f / 60f;
        int limit = options.Frames ?? int.MaxValue;
        var stats = options.Bench != null ? new FrameStats() : null;
        for (int frame = 0; frame < limit && !host.QuitRequested; frame++)
        {
            stats?.BeginFrame();
            host.Step(dt);
            stats?.EndFrame();
        }
        if (options.Screenshot != null) Console.Error.WriteLine("brokadia: --screenshot is ignored with --headless (nothing is drawn)");
        stats?.Write(options.Bench!);
        return 0;
    }
}
