using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Tests.Support;
using Xunit.Abstractions;

namespace Brokadia.Desktop.Tests;

/// <summary>
/// Runs the real program in a window (under Xvfb when no display is set) on the demo scene and
/// checks the screenshot it writes: the sky, the lit ground and the UI must all be there. Skipped,
/// with a message, only on a machine without a display and without Xvfb.
/// </summary>
public sealed class WindowSmokeTests
{
    readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_window_draws_the_demo_scene_into_the_screenshot()
    {
        using var display = new XDisplay();
        if (display.Name == null)
        {
            _output.WriteLine($"SKIPPED: no display for the window ({display.Problem})");
            return;
        }
        using var folder = new TempFolder();
        string shot = folder.File("demo.png");
        // A sound device that accepts everything and plays nothing, so the sound path runs too.
        string alsa = folder.File("asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = alsa };
        var run = ProgramProcess.Run(
            ["--scene", "demo", "--frames", "30", "--fixed-dt", "0.0166", "--screenshot", shot, "--data-dir", folder.File("data")],
            env, TimeSpan.FromSeconds(120));
        _output.WriteLine(run.StandardError);
        _output.WriteLine(display.ServerLog);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("[error]", run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written");

        using var log = new LogSilencer();
        var picture = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        Assert.Equal((1280, 720), (picture!.Width, picture.Height));
        Assert.True(DistinctColours(picture) > 200, "the screenshot is (nearly) one colour");
        // Sky above the horizon is blue, the lit ground below it green, the title bar dark.
        var sky = Average(picture, 200, 120, 200, 60);
        var ground = Average(picture, 100, 420, 200, 60);
        var titleBar = Average(picture, 600, 8, 300, 20);
        Assert.True(sky.B > sky.R && sky.B > 0.6f, $"sky {sky}");
        Assert.True(ground.G > ground.B && ground.G > ground.R * 0.9f, $"ground {ground}");
        Assert.True(titleBar.R < 0.35f && titleBar.G < 0.35f, $"title bar {titleBar}");
        // The scope's picture (a camera drawing into a texture) stands the right way up: sky at its
        // top-left corner, the brick tower along its bottom edge.
        var scopeTop = Average(picture, 1060, 240, 40, 12);
        var scopeBottom = Average(picture, 1100, 415, 100, 15);
        Assert.True(scopeTop.B > scopeTop.R + 0.1f, $"scope top {scopeTop}");
        Assert.True(scopeBottom.R > scopeBottom.B + 0.1f, $"scope bottom {scopeBottom}");
        // The label "Clicks: 0" puts white pixels into its box.
        Assert.True(Brightest(picture, 560, 545, 160, 35) > 0.9f, "the clicks label is missing");
    }

    static int DistinctColours(Texture2D t)
    {
        var seen = new HashSet<int>();
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += 4 * 7) seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }

    static Color Average(Texture2D t, int x, int y, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        for (int j = y; j < y + h; j++)
        for (int i = x; i < x + w; i++)
        {
            var c = t.GetPixel(i, j);
            r += c.R; g += c.G; b += c.B;
        }
        float n = w * h;
        return new Color(r / n, g / n, b / n);
    }

    static float Brightest(Texture2D t, int x, int y, int w, int h)
    {
        float best = 0;
        for (int j = y; j < y + h; j++)
        for (int i = x; i < x + w; i++)
        {
            var c = t.GetPixel(i, j);
            best = MathF.Max(best, MathF.Min(c.R, MathF.Min(c.G, c.B)));
        }
        return best;
    }

    /// <summary>Keeps the engine's log quiet while the picture is decoded in the test process.</summary>
    sealed class LogSilencer : IDisposable
    {
        readonly bool _was = Log.WriteToStandardError;
        public LogSilencer() => Log.WriteToStandardError = false;
        public void Dispose() => Log.WriteToStandardError = _was;
    }
}
