using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Scenes;

namespace Brokadia.Desktop;

/// <summary>Builds the host and the game, then steps frames headless or in the window.</summary>
internal static class GameRunner
{
    public static int Run(ProgramOptions options, PrefDocument prefs, string dataDir, string[]? args = null)
    {
        using var tail = new LogTail();
        var OnCrash = CrashHandler(prefs, dataDir, args ?? [], tail);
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
            Bot = options.Bot,
            DataFolder = dataDir,
            EndWhenDone = options.Frames == null,
        };
        GameStart.Start(launch);

        int code = options.Headless ? RunHeadless(host, options, OnCrash) : WindowFrontEnd.Run(host, options, dataDir, OnCrash);
        prefs.Flush();
        return code;
    }

    /// <summary>
    /// What a fault that escapes the frame loop leads to: the crash report, then what the frames
    /// already stored reaches the disk. Answers the report's file (null when none could be written).
    /// </summary>
    internal static Func<Exception, string?> CrashHandler(PrefDocument prefs, string dataDir, IReadOnlyList<string> args, LogTail tail) => e =>
    {
        Log.Error($"The game stopped on a fault: {e}");
        string? path = CrashReport.Write(dataDir, e, args, tail.Lines(), DateTime.UtcNow);
        try { prefs.Flush(); }
        catch (Exception flush) { Console.Error.WriteLine($"brokadia: saving after the fault failed: {flush.Message}"); }
        return path;
    };

    /// <summary>Runs a frame loop; a fault escaping it is reported (exit code 70) instead of ending the program unexplained.</summary>
    internal static int Guarded(Func<int> loop, Func<Exception, string?> onCrash)
    {
        try
        {
            return loop();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"brokadia: {CrashReport.Notice(onCrash(e))}");
            return 70;
        }
    }

    static int RunHeadless(EngineHost host, ProgramOptions options, Func<Exception, string?> onCrash) =>
        Guarded(() => StepHeadless(host, options), onCrash);

    static int StepHeadless(EngineHost host, ProgramOptions options)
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
