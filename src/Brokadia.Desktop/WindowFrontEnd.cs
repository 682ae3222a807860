using Brokadia.Desktop.Backend;
using Brokadia.Engine.Hosting;

namespace Brokadia.Desktop;

/// <summary>Runs the host in a window; the backend over Raylib lives in raylib/.</summary>
internal static class WindowFrontEnd
{
    public static int Run(EngineHost host, ProgramOptions options, string dataDir, Func<Exception, string?> onCrash) =>
        new RaylibWindow(host, options, dataDir, onCrash).Run();
}
