using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.Core;
using Brokadia.Tests.Support;
using Xunit.Abstractions;

namespace Brokadia.Desktop.Tests;

/// <summary>
/// The consent dialog on the first start in Arabic, through the real window: its question wraps
/// onto two lines and reads from the top line down, so the full stop that ends the paragraph is at
/// the far left of the bottom line (the left end of a right-to-left line), not of the top one.
/// </summary>
public sealed class ArabicConsentScreenshotTests
{
    // Where the question sits in a 1280x720 window: between the dialog's title and its buttons.
    const int Left = 270, Right = 1010, Top = 360, Bottom = 515;

    readonly ITestOutputHelper _output;

    public ArabicConsentScreenshotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_wrapped_arabic_question_reads_from_the_top_line_down()
    {
        using var display = new XDisplay();
        if (display.Name == null)
        {
            _output.WriteLine($"SKIPPED: no display for the window ({display.Problem})");
            return;
        }
        using var folder = new TempFolder();
        string data = folder.File("data"), shot = folder.File("consent.png");
        Directory.CreateDirectory(data);
        using (var prefs = PrefDocument.Open(data))
        {
            prefs.SetInt(PrefKeys.LanguageSelected, 5);
            prefs.Flush();
        }
        string alsa = folder.File("asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = alsa };
        var run = ProgramProcess.Run(["--frames", "20", "--fixed-dt", "0.0166", "--screenshot", shot, "--data-dir", data], env, TimeSpan.FromSeconds(120));
        _output.WriteLine(run.StandardError);
        _output.WriteLine(display.ServerLog);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");

        var picture = Texture2D.Decode(File.ReadAllBytes(shot))!;
        var lines = InkLines(picture);
        Assert.True(lines.Count == 2, $"the question shows on {lines.Count} lines, not 2");
        Assert.False(StartsWithFullStop(picture, lines[0]), "the top line ends with the paragraph's full stop: it holds the paragraph's end");
        Assert.True(StartsWithFullStop(picture, lines[1]), "the bottom line does not end with the paragraph's full stop");
    }

    static bool Ink(Texture2D t, int x, int y) => t.GetPixel(x, y).R > 0.45f;

    /// <summary>The rows of each line of text in the question's box (bands of inked rows; dots a row or two apart belong to their line).</summary>
    static List<(int Top, int Bottom)> InkLines(Texture2D t)
    {
        var lines = new List<(int Top, int Bottom)>();
        int gap = int.MaxValue;
        for (int y = Top; y < Bottom; y++)
        {
            bool any = false;
            for (int x = Left; x < Right && !any; x++) any = Ink(t, x, y);
            if (!any) { gap++; continue; }
            if (gap > 3 || lines.Count == 0) lines.Add((y, y));
            else lines[^1] = (lines[^1].Top, y);
            gap = 0;
        }
        return lines;
    }

    /// <summary>Whether the leftmost mark of a line is a lone dot on its baseline: small, and in the line's lower half.</summary>
    static bool StartsWithFullStop(Texture2D t, (int Top, int Bottom) line)
    {
        int x0 = Left;
        while (x0 < Right && !Column(t, x0, line)) x0++;
        int x1 = x0, empty = 0;
        for (int x = x0; x < Right && empty < 3; x++)
        {
            if (Column(t, x, line)) { x1 = x; empty = 0; }
            else empty++;
        }
        int top = line.Bottom, bottom = line.Top;
        for (int x = x0; x <= x1; x++)
            for (int y = line.Top; y <= line.Bottom; y++)
                if (Ink(t, x, y)) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        int height = line.Bottom - line.Top + 1;
        return x1 - x0 + 1 <= height / 4 && bottom - top + 1 <= height / 4 && top > line.Top + height / 2;
    }

    static bool Column(Texture2D t, int x, (int Top, int Bottom) line)
    {
        for (int y = line.Top; y <= line.Bottom; y++) if (Ink(t, x, y)) return true;
        return false;
    }
}
