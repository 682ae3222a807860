using Brokadia.Engine;

namespace Brokadia.Desktop;

/// <summary>Runs the host in a window; the drawing backend lives in raylib/.</summary>
internal static class WindowFrontEnd
{
    public static int Run(EngineHost host, ProgramOptions options, string dataDir)
    {
        Console.Error.WriteLine("brokadia: the window is not available in this build yet; use --headless");
        return 1;
    }
}
