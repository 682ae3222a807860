/*
 * Tests that Log keeps working when the text, the file or a listener is bad. The constructor sends
 * standard error into a StringWriter and turns the echo on, and Dispose puts both back, so each
 * test can read what the log reported there. Log is static, so files and listeners that a test
 * opens or adds must be taken off again.
 */
using System.Text.RegularExpressions;

namespace Brokadia.Engine.Tests.Core;

using Brokadia.Tests.Support;

/// <summary>A log line can never throw into the game: broken text, a failing file, a failing listener.</summary>
public sealed class LogSafetyTests : IDisposable
{
    readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and _echo hold the settings from
    /// before the test changes them.
    /// </summary>
    readonly TextWriter _stderr = Console.Error;
    readonly StringWriter _captured = new();
    readonly bool _echo = Log.WriteToStandardError;

    public LogSafetyTests()
    {
        Console.SetError(_captured);
        Log.WriteToStandardError = true;
    }

    public void Dispose()
    {
        // The file is closed before its folder is deleted, since an open file can block the
        // deletion on some systems.
        Log.CloseFile();
        Log.WriteToStandardError = _echo;
        Console.SetError(_stderr);
        _folder.Dispose();
    }

    [Theory]
    // Escaped here: attribute strings cannot carry a lone surrogate into the test.
    [InlineData(@"lone high \uD800 here", @"lone high \uFFFD here")]
    [InlineData(@"lone low \uDC00", @"lone low \uFFFD")]
    [InlineData(@"reversed \uDC00\uD800", @"reversed \uFFFD\uFFFD")]
    [InlineData(@"a pair \uD83D\uDE00 stays", @"a pair \uD83D\uDE00 stays")]
    [InlineData(@"ends high \uD83D", @"ends high \uFFFD")]
    public void Broken_text_reaches_the_file_and_the_listeners_with_U_FFFD_in_its_place(string escaped, string expected)
    {
        // Turns the written escapes into real characters. A low half followed by a high half is
        // not a pair, so the reversed row gives two replacement characters, while the proper pair
        // passes unchanged.
        string message = Regex.Unescape(escaped), written = Regex.Unescape(expected);
        string path = _folder.File("game.log");
        Log.OpenFile(path);
        string? heard = null;
        void Listen(LogLevel _, string line) => heard = line;
        Log.Written += Listen;
        try
        {
            Log.Warning(message);
            Log.Warning("the next line");
        }
        finally { Log.Written -= Listen; }
        // Closing comes before the file is read back, so both lines must be complete in it by
        // then.
        Log.CloseFile();

        // The listener gets the message without the level prefix that the file and standard error
        // carry. Hearing the second line shows that the broken one did not stop delivery.
        Assert.Equal("the next line", heard);
        Assert.Equal(["[warning] " + written, "[warning] the next line"], File.ReadAllLines(path));
        Assert.Contains("[warning] " + written, _captured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_log_file_turns_itself_off_with_one_line_and_the_game_goes_on()
    {
        // The device exists on Linux; elsewhere the test returns and checks nothing.
        if (!File.Exists("/dev/full")) return;
        Log.OpenFile("/dev/full"); // every write fails: no space left on the device
        Log.Warning("first");
        Log.Warning("second");
        Log.Error("third");

        string[] lines = _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three messages but one notice: the file is given up after the failure, while standard
        // error still receives the last line.
        Assert.Single(lines, l => l.Contains("log file stopped working", StringComparison.Ordinal));
        Assert.Contains("[error] third", lines);
    }

    [Fact]
    public void A_listener_that_throws_does_not_reach_the_caller()
    {
        void Bad(LogLevel _, string __) => throw new InvalidOperationException("listener broke");
        Log.Written += Bad;
        try { Log.Warning("still fine"); }
        finally { Log.Written -= Bad; }
        Assert.Contains("listener broke", _captured.ToString(), StringComparison.Ordinal);
    }
}
