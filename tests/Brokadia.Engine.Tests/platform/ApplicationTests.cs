
/*
 * Checks the rules of the static Application class: which addresses OpenURL accepts, what it
 * records, how reachability is decided, how quitting is signalled and where the platform and
 * development flags come from. The constructor swaps the opener for a list, so an accepted address
 * ends up in _opened and in Application.OpenedUrls, while refusals show up as warnings in the
 * captured log. SystemUrlOpener is tested apart from that, by looking at the start info it builds
 * without starting a process. Application and Log hold static state, so a test that changes them
 * depends on where it starts and must mind what it leaves behind.
 */
namespace Brokadia.Engine.Tests.Platform;

using Brokadia.Engine.Platform;
using Brokadia.Tests.Support;

public sealed class ApplicationTests : IoTest
{
    readonly List<string> _opened = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so _opened starts empty every time.
    /// Replacing the opener here also keeps accepted addresses from reaching a real browser.
    /// </summary>
    public ApplicationTests() => Application.UrlOpener = _opened.Add;

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/games?page=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    [InlineData("market://details?id=com.brokadia.game")]
    [InlineData("itms-apps://itunes.apple.com/app/id1234567890")]
    [InlineData("amzn://apps/android?p=com.brokadia.game")]
    [InlineData("https://example.com/a b\"c'd;rm -rf ~")]
    public void Web_and_store_addresses_are_handed_on_unchanged(string url)
    {
        Assert.True(Application.OpenURL(url));
        // The list is compared whole, so a second call to the opener would fail as surely as an
        // altered address. The mixed-case scheme and the address full of quotes and spaces must
        // come through character for character, not normalised or escaped.
        Assert.Equal(new[] { url }, _opened);
        Assert.Equal(new[] { url }, Application.OpenedUrls);
        Assert.Empty(T.Warnings);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("intent://scan#Intent;end")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("http:///no-host")]
    [InlineData("market:")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\nx")]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        Assert.False(Application.OpenURL(url));
        // A refusal must leave no trace but the one warning: neither the opener nor the record
        // sees the address.
        Assert.Empty(_opened);
        Assert.Empty(Application.OpenedUrls);
        Assert.Single(T.Warnings);
    }

    [Fact]
    public void A_failing_opener_is_a_warning_not_a_crash()
    {
        Application.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        // The result is true although the opener threw: it says that the address was accepted, not
        // that something opened. The exception's message has to survive into the warning.
        Assert.True(Application.OpenURL("https://example.com"));
        Assert.Contains(T.Warnings, w => w.Contains("no xdg-open"));
    }

    [Theory]
    [InlineData(AppPlatform.Linux, "xdg-open", false)]
    [InlineData(AppPlatform.Desktop, "xdg-open", false)]
    [InlineData(AppPlatform.MacOS, "open", false)]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell(AppPlatform platform, string program, bool shell)
    {
        // Holds a space, both kinds of quote, a semicolon and two forms of command substitution. A
        // shell, or a joined command line, would split or run parts of it.
        const string url = "https://example.com/a b\"c'd;$(reboot)&x=`id`";
        var info = SystemUrlOpener.CreateStartInfo(url, platform);
        Assert.NotNull(info);
        Assert.Equal(program, info.FileName);
        Assert.Equal(shell, info.UseShellExecute);
        // The address has to be a single ArgumentList item, which the runtime passes on without
        // shell parsing. Arguments must stay empty, since Process.Start throws when both are
        // filled.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_address_itself_goes_to_the_open_verb()
    {
        const string url = "https://example.com/a b";
        var info = SystemUrlOpener.CreateStartInfo(url, AppPlatform.Windows);
        Assert.NotNull(info);
        // With UseShellExecute the address takes the place of the file name and Windows picks the
        // registered handler, so there is no program to name and no argument to pass.
        Assert.Equal(url, info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void Phones_have_no_system_opener_here()
    {
        // Null is the answer for a platform without an opener program, so a caller has to check
        // before starting a process.
        Assert.Null(SystemUrlOpener.CreateStartInfo("https://example.com", AppPlatform.Android));
    }

    /// <summary>
    /// The last row shows the order: an override of local network is set, yet forceOffline gives
    /// NotReachable. False with a null override has no row, because that answer would depend on the
    /// machine running the tests.
    /// </summary>
    [Theory]
    [InlineData(false, NetworkReachability.NotReachable, NetworkReachability.NotReachable)]
    [InlineData(false, NetworkReachability.ReachableViaCarrierDataNetwork, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, null, NetworkReachability.NotReachable)]
    [InlineData(true, NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.NotReachable)]
    public void Forced_offline_wins_over_the_override_and_the_machine(bool forceOffline, NetworkReachability? overrideValue, NetworkReachability expected)
    {
        Application.ForceOffline = forceOffline;
        Application.ReachabilityOverride = overrideValue;
        Assert.Equal(expected, Application.InternetReachability);
    }

    [Fact]
    public void Until_the_program_connects_the_system_opener_addresses_are_only_recorded()
    {
        // The constructor has already connected an opener, so the state has to be reset to reach
        // the case where none is.
        Application.ResetForTests();
        // Info lines are checked below, so they are switched on first. The flag is static, hence
        // the finally that turns it off even when an assertion fails.
        Log.InfoEnabled = true;
        try
        {
            Assert.True(Application.OpenURL("https://example.com/store"));
            Assert.Equal(new[] { "https://example.com/store" }, Application.OpenedUrls);
            Assert.Contains(T.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("https://example.com/store"));
        }
        finally
        {
            Log.InfoEnabled = false;
        }
    }

    [Fact]
    public void Quit_sets_the_flag_and_tells_the_listeners_once()
    {
        int told = 0;
        Application.Quitting += () => told++;
        Assert.False(Application.IsQuitRequested);
        Application.Quit();
        // The second call must not raise Quitting again, which is why told ends at 1 and not 2.
        Application.Quit();
        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_development_switch_comes_from_the_host()
    {
        // Has to run before the host below is built, as constructing that host with development
        // set is what turns the flag on.
        Assert.False(Application.IsDevelopmentBuild);
        using var dev = new TestHost(development: true);
        Assert.True(Application.IsDevelopmentBuild);
    }

    [Fact]
    public void The_platform_defaults_to_this_desktop_and_can_be_set()
    {
        // A definite value is expected when the tests run on Linux.
        Assert.Equal(OperatingSystem.IsLinux() ? AppPlatform.Linux : Application.Platform, Application.Platform);
        Assert.False(Application.IsMobilePlatform);
        // IsMobilePlatform follows the platform set here, so it changes from false to true without
        // a restart or reset.
        Application.Platform = AppPlatform.Android;
        Assert.True(Application.IsMobilePlatform);
        Assert.Equal("com.brokadia.game", Application.Identifier);
    }
}
