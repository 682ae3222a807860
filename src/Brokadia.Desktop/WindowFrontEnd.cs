using Brokadia.Desktop.Backend;
using Brokadia.Engine.Hosting;

namespace Brokadia.Desktop;

/// <summary>Runs the host in a window; the backend over Raylib lives in raylib/.</summary>
internal static class WindowFrontEnd
{
    public static int Run(EngineHost host, ProgramOptions options, string dataDir) =>
        new RaylibWindow(host, options, dataDir).Run();
}
