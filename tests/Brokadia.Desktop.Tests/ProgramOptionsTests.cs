
/*
 * Checks the command line at two levels: ProgramOptions.Parse directly, and Program.Main run
 * inside the test process with standard error captured. Parse gives either an options object and a
 * null error, or null and a reason, and the theories cover one outcome each. Test lines are
 * written as one string and cut into arguments by Split. The table of accepted lines also feeds
 * the help test, so a new row there can demand a new line in the usage text.
 */
namespace Brokadia.Desktop.Tests;

/// <summary>The program's command line: every option, its wrong values, and the exit for a wrong one.</summary>
public sealed class ProgramOptionsTests
{
    /// <summary>
    /// Each row holds a command line, the property to read and the value expected there. Some rows
    /// pin how options interact. A bare --autoplay means "win", and a following --headless is not
    /// swallowed as its value. --bot perfect alone also sets Autoplay to "win", while --bot human
    /// leaves an explicit "idle" in place. The X in a resolution may be upper case, 320x240 is the
    /// smallest size and still accepted, and an ad server address without a path comes back with a
    /// slash at its end.
    /// </summary>
    public static TheoryData<string, string, object?> Accepted => new()
    {
        { "--headless", nameof(ProgramOptions.Headless), true },
        { "--fullscreen", nameof(ProgramOptions.Fullscreen), true },
        { "--development", nameof(ProgramOptions.Development), true },
        { "--help", nameof(ProgramOptions.Help), true },
        { "-h", nameof(ProgramOptions.Help), true },
        { "--version", nameof(ProgramOptions.Version), true },
        { "--resolution 1024x768", nameof(ProgramOptions.ResolutionGiven), true },
        { "--data-dir /tmp/x", nameof(ProgramOptions.DataDir), "/tmp/x" },
        { "--seed 42", nameof(ProgramOptions.Seed), 42 },
        { "--seed -7", nameof(ProgramOptions.Seed), -7 },
        { "--fixed-dt 0.0166", nameof(ProgramOptions.FixedDt), 0.0166f },
        { "--fixed-dt 1", nameof(ProgramOptions.FixedDt), 1f },
        { "--frames 30", nameof(ProgramOptions.Frames), 30 },
        { "--frames 2 --screenshot out.png", nameof(ProgramOptions.Screenshot), "out.png" },
        { "--resolution 1920x1080", nameof(ProgramOptions.Width), 1920 },
        { "--resolution 800X600", nameof(ProgramOptions.Height), 600 },
        { "--resolution 320x240", nameof(ProgramOptions.Width), 320 },
        { "--scene demo", nameof(ProgramOptions.Scene), "demo" },
        { "--level 3", nameof(ProgramOptions.Level), 3 },
        { "--autoplay", nameof(ProgramOptions.Autoplay), "win" },
        { "--autoplay idle", nameof(ProgramOptions.Autoplay), "idle" },
        { "--autoplay win --headless", nameof(ProgramOptions.Autoplay), "win" },
        { "--autoplay --headless", nameof(ProgramOptions.Headless), true },
        { "--bench stats.json", nameof(ProgramOptions.Bench), "stats.json" },
        { "--bot human", nameof(ProgramOptions.Bot), "human" },
        { "--bot perfect", nameof(ProgramOptions.Autoplay), "win" },
        { "--autoplay idle --bot human", nameof(ProgramOptions.Autoplay), "idle" },
        { "--ad-server http://127.0.0.1:5077", nameof(ProgramOptions.AdServer), "http://127.0.0.1:5077/" },
        { "--ad-server https://ads.example.com/dev/", nameof(ProgramOptions.AdServer), "https://ads.example.com/dev/" },
        { "--offline", nameof(ProgramOptions.Offline), true },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void An_accepted_option_sets_its_value(string line, string property, object? expected)
    {
        var o = ProgramOptions.Parse(Split(line), out var error);
        // Passes the parser's reason as the failure message, so a refused row shows why it was
        // refused.
        Assert.True(o != null, error);
        Assert.Null(error);
        // The property is found by name and compared as a boxed object, so the expected value
        // needs the exact type: 0.0166f, not 0.0166. A nullable property that has a value boxes as
        // the plain value, so 30 matches an int? of 30.
        Assert.Equal(expected, typeof(ProgramOptions).GetProperty(property)!.GetValue(o));
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = ProgramOptions.Parse([], out _)!;
        Assert.False(o.Headless);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal(1, o.Seed);
        Assert.Null(o.FixedDt);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.Autoplay);
    }

    /// <summary>
    /// The reason is compared as a whole, so rewording a message means changing its rows. A missing
    /// value, a malformed one and one out of range share one reason per option. The time step must
    /// be above 0 and at most 1: 1 is accepted above, while 0, 2, NaN and even the tiny positive
    /// 1e-30 are refused. 2147483648 is one more than an int can hold and must be refused, not
    /// wrapped. --screenshot is well formed alone but depends on --frames.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("demo", "unknown option 'demo'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--fixed-dt 0", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt 2", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt fast", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt NaN", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt Infinity", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt -Infinity", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt 1e-30", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--level 2147483648", "--level needs a level number from 1")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames many", "--frames needs a positive whole number")]
    [InlineData("--frames --headless", "--frames needs a positive whole number")]
    [InlineData("--screenshot", "--screenshot needs a file")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--resolution 1280", "--resolution needs WxH, at least 320x240")]
    [InlineData("--resolution 100x100", "--resolution needs WxH, at least 320x240")]
    [InlineData("--resolution axb", "--resolution needs WxH, at least 320x240")]
    [InlineData("--scene", "--scene needs a name")]
    [InlineData("--ad-server", "--ad-server needs an http or https address")]
    [InlineData("--ad-server file:///etc/passwd", "--ad-server needs an http or https address")]
    [InlineData("--ad-server 127.0.0.1:5077", "--ad-server needs an http or https address")]
    [InlineData("--ad-server http://127.0.0.1:5077/?x=1", "--ad-server needs an http or https address")]
    [InlineData("--level 0", "--level needs a level number from 1")]
    [InlineData("--level x", "--level needs a level number from 1")]
    [InlineData("--autoplay lose", "--autoplay takes win or idle")]
    [InlineData("--bench", "--bench needs a file")]
    [InlineData("--bot robot", "--bot takes perfect or human")]
    [InlineData("--bot", "--bot takes perfect or human")]
    public void A_wrong_option_is_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(ProgramOptions.Parse(Split(line), out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// The last row shows that an unknown scene name ends the same way as a malformed option.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames -3")]
    [InlineData("--headless --scene no_such_scene")]
    public void The_program_exits_2_with_the_error_and_the_usage(string line)
    {
        var err = new StringWriter();
        var old = Console.Error;
        // Main runs in this process and writes to the shared Console.Error, so the old writer is
        // restored even when Main throws.
        Console.SetError(err);
        int code;
        try { code = Program.Main(Split(line)); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        // Blank lines are dropped, so index 0 is the error and index 1 the start of the usage
        // text.
        string[] lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("brokadia: ", lines[0]);
        Assert.StartsWith("usage: brokadia", lines[1]);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quoting, so a value in a test line cannot contain a space.
    /// "--seed -7" becomes "--seed" and "-7".
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_help_explains_every_option_on_a_line_of_its_own()
    {
        // The first usage line is skipped because it does not describe an option. Each remaining
        // line must, so even a blank line at the end would fail the pattern below.
        var lines = ProgramOptions.Usage.Split('\n').Skip(1).ToArray();
        // Takes the first word of each row, once: the two --seed rows give one entry, and -h drops
        // out for lack of a double dash.
        var options = Accepted.Select(row => ((string)row[0]).Split(' ')[0]).Where(o => o.StartsWith("--", StringComparison.Ordinal)).Distinct();
        // The space after the name makes the whole name match, not just the beginning of a longer
        // one.
        foreach (var option in options)
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        // A line needs a two-space indent, the long option, and then a gap of at least two spaces
        // before the explanation.
        Assert.All(lines, l => Assert.Matches(@"^  --[a-z-]+.*?\s{2,}\w", l));
    }
}
