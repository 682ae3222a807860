/*
 * Takes the process from its arguments to an exit code. Main settles everything that can refuse
 * the launch first: options, scene name, display, then the data folder with its preferences. Only
 * then does it open the log and hand over to GameRunner, whose result becomes the exit code. A
 * wrong command line gives 2, an unusable display or data folder gives 1.
 */
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Scenes;

namespace Brokadia.Desktop;

/// <summary>The program a player runs: parses options, builds the host, runs windowed or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"brokadia: {error}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Brokadia {Application.Version}");
            return 0;
        }
        // Must come before the IsRegistered check below, which looks the requested scene up among
        // the registered ones.
        GameStart.RegisterScenes();
        if (options.Scene != null && !Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"brokadia: unknown scene '{options.Scene}'");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        // Tested before the preferences are opened, so a launch without a display ends without
        // touching them. Headless runs skip the probe.
        if (!options.Headless && !DisplayProbe.IsUsable(out var why))
        {
            Console.Error.WriteLine($"brokadia: no display to open a window on ({why}). Set DISPLAY, or run with --headless.");
            return 1;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        PrefDocument prefs;
        try
        {
            prefs = PrefDocument.Open(dataDir);
        }
        catch (PrefStoreLockedException e)
        {
            Console.Error.WriteLine($"brokadia: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brokadia: cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }
        string logPath = Path.Combine(dataDir, "brokadia.log");
        // Opening a FIFO for writing would wait for a reader for ever; a folder cannot be written.
        if (BoundedFile.Inspect(logPath, int.MaxValue, out string logProblem) is FileReadStatus.NotAFile or FileReadStatus.Unreadable)
            Log.Warning($"log file {logPath} {logProblem}; lines go to standard error only");
        else Log.OpenFile(logPath);
        try
        {
            return GameRunner.Run(options, prefs, dataDir, args);
        }
        finally
        {
            // Runs on a normal return and when an exception leaves Run. The log is closed last, so
            // it is still open while the preferences are disposed.
            prefs.Dispose();
            Log.CloseFile();
        }
    }
}
