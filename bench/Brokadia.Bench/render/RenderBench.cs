using System.Globalization;
using Brokadia.Desktop;
using Brokadia.Desktop.Backend;
using Raylib_cs;

namespace Brokadia.Bench.Render;

/// <summary>
/// `render`: 2,000 lit boxes drawn by the backend through the engine model against the same boxes
/// drawn by a bare loop over the library, in one window under the current DISPLAY. Three rounds each,
/// alternating, so warming and the machine's load hit both; the round with the best median is reported.
/// `render ui [--resolution WxH] [--shots DIR]`: the real mission selection and HUD instead (see <see cref="UiScreens"/>).
/// </summary>
internal static class RenderBench
{
    public static int Run(string[] args)
    {
        int frames = 300, warmup = 30, count = BoxField.Count, width = 1280, height = 720;
        bool ui = args.Length > 0 && args[0] == "ui";
        string? shots = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--shots") shots = args[i + 1];
            if (args[i] == "--boxes") count = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--resolution" && args[i + 1].Split('x') is [var w, var h])
            {
                width = int.Parse(w, CultureInfo.InvariantCulture);
                height = int.Parse(h, CultureInfo.InvariantCulture);
            }
        }
        if (!DisplayProbe.IsUsable(out var why))
        {
            Console.Error.WriteLine($"render bench: no display to open a window on ({why}); run it under a display or Xvfb");
            return 1;
        }
        RaylibLog.Install();
        var flags = RenderQuality.WantMultisampling() ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Brokadia render bench");
        RenderQuality.EndProbe();
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            if (ui)
            {
                UiScreens.Run(warmup, frames, shots);
                return 0;
            }
            var boxes = BoxField.Make(count);
            FrameTimes? bestRaw = null, bestEngine = null;
            int calls = 0;
            for (int round = 0; round < 3; round++)
            {
                var raw = RawBoxes.Run(boxes, warmup, frames);
                var engine = EngineBoxes.Run(boxes, warmup, frames, out calls);
                if (bestRaw == null || raw.Median < bestRaw.Median) bestRaw = raw;
                if (bestEngine == null || engine.Median < bestEngine.Median) bestEngine = engine;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render bench: {count} lit boxes, {width}x{height}, multisampling {(flags != 0 ? "4x" : "off")}, {frames} frames per round"));
            Console.WriteLine($"  raw library loop : {bestRaw!.Describe()}");
            Console.WriteLine($"  engine + backend : {bestEngine!.Describe()}  ({calls} draw calls)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  ratio            : median {bestEngine.Median / bestRaw.Median:F2}, mean {bestEngine.Mean / bestRaw.Mean:F2}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
