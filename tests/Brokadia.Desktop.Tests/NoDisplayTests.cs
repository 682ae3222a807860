using Brokadia.Tests.Support;

namespace Brokadia.Desktop.Tests;

/// <summary>Without a display the program says so and exits 1 instead of crashing in the window library.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":31999")]
    public void Without_a_display_and_without_headless_the_program_exits_1_with_a_message(string? display)
    {
        using var folder = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var run = ProgramProcess.Run(["--data-dir", folder.Path, "--frames", "1"], env, TimeSpan.FromSeconds(60));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display to open a window on", run.StandardError);
        Assert.Contains("--headless", run.StandardError);
    }
}
