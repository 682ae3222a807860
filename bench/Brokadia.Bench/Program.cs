using BenchmarkDotNet.Running;
using Brokadia.Bench.Render;

namespace Brokadia.Bench;

public static class Program
{
    /// <summary>`render` runs the window benchmarks (they need a display), `path` the path query median; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "path") return PathProfile.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
