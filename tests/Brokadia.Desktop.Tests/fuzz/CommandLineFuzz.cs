using System.Text;

namespace Brokadia.Desktop.Tests.Fuzz;


/// <summary>
/// The rules for any command line: parsing never throws; a refused line says why; an accepted one
/// holds only values the program can run with (finite steps, positive counts, a sane window).
/// </summary>
public static class CommandLineFuzz
{
    /// <summary>The corpus form: one argument per line.</summary>
    public static void Check(byte[] content)
    {
        string text = Encoding.UTF8.GetString(content).Replace("\r\n", "\n", StringComparison.Ordinal);
        Check(text.Length == 0 ? [] : text.TrimEnd('\n').Split('\n'));
    }

    public static void Check(string[] args)
    {
        ProgramOptions? o = ProgramOptions.Parse(args, out string? error);
        if (o == null)
        {
            Assert.False(string.IsNullOrWhiteSpace(error), "a refused line without a reason");
            Assert.DoesNotContain('\n', error);
            return;
        }
        Assert.Null(error);
        if (o.FixedDt is float dt) Assert.True(float.IsFinite(dt) && dt > 0f && dt <= 1f, $"fixed step {dt}");
        if (o.Frames is int frames) Assert.True(frames > 0, $"frames {frames}");
        if (o.Level is int level) Assert.True(level >= 1, $"level {level}");
        Assert.InRange(o.Width, 320, 16384);
        Assert.InRange(o.Height, 240, 16384);
        Assert.True(o.Autoplay is null or "win" or "idle", $"autoplay {o.Autoplay}");
        if (o.Screenshot != null) Assert.NotNull(o.Frames);
        if (o.DataDir != null) Assert.False(string.IsNullOrWhiteSpace(o.DataDir));
    }
}
