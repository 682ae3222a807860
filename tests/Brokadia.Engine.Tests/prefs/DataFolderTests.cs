
/*
 * Checks the order in which DataFolder.Resolve looks for the data folder: the option, then the
 * data folder variable, then the platform's own place. The environment goes in as a lookup
 * function and the platform as a flag, so the cases neither read nor change the real environment
 * and the Windows rows do not need Windows.
 */
namespace Brokadia.Engine.Tests.Prefs;

using Brokadia.Engine.Platform;

public sealed class DataFolderTests
{
    // option, BROKADIA_DATA_DIR, XDG_DATA_HOME, HOME, APPDATA, windows, expected
    public static TheoryData<string?, string?, string?, string?, string?, bool, string> Cases => new()
    {
        { "/opt/saves", "/env/dir", "/xdg", "/home/p", null, false, "/opt/saves" },
        { null, "/env/dir", "/xdg", "/home/p", null, false, "/env/dir" },
        { "", "/env/dir", "/xdg", "/home/p", null, false, "/env/dir" },
        { null, null, "/xdg", "/home/p", null, false, "/xdg/brokadia" },
        { null, "", "/xdg", "/home/p", null, false, "/xdg/brokadia" },
        { null, null, null, "/home/p", null, false, "/home/p/.local/share/brokadia" },
        { null, null, "", "/home/p", null, false, "/home/p/.local/share/brokadia" },
        { null, null, "relative/xdg", "/home/p", null, false, "/home/p/.local/share/brokadia" },
        { null, null, "/xdg", "/home/p", "/appdata", true, "/appdata/Brokadia" },
        { null, "/env/dir", null, null, "/appdata", true, "/env/dir" },
        { "/opt/saves", null, null, null, "/appdata", true, "/opt/saves" },
    };

    /// <summary>
    /// An empty string counts as unset at each step, so option "" falls through to /env/dir. The
    /// option and the data folder variable are used as they stand, while the platform places get a
    /// subfolder. A relative XDG_DATA_HOME is skipped in favour of HOME, and with windows set,
    /// APPDATA wins over XDG_DATA_HOME and HOME.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_comes_from_the_option_then_the_environment_then_the_platform(
        string? option, string? dataDir, string? xdg, string? home, string? appData, bool windows, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
            ["APPDATA"] = appData,
        };
        Assert.Equal(expected, DataFolder.Resolve(option, k => env.GetValueOrDefault(k), windows));
    }

    [Fact]
    public void A_relative_option_becomes_a_full_path()
    {
        // A relative option is resolved against the current directory, unlike a relative
        // XDG_DATA_HOME, which is passed over.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null, windows: false));
    }
}
