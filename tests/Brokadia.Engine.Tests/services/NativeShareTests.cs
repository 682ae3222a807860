
/*
 * Checks that a share is kept as a record in NativeShare.Calls, whether it comes through Share
 * directly or through the plug-in object that FindClass gives out on a phone. On a desktop the
 * share also goes to the info log and opens no URL.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Engine.Platform;
using Brokadia.Services.Sharing;
using Brokadia.Tests.Support;

public sealed class NativeShareTests : IoTest
{
    [Fact]
    public void On_a_desktop_a_share_is_recorded_and_logged_only()
    {
        Log.InfoEnabled = true;
        try
        {
            NativeShare.Share("Brokadia", "Real awesome game", "Try this game as a challenge https://example.com/x");
            var call = Assert.Single(NativeShare.Calls);
            Assert.Equal(new NativeShareCall("Brokadia", "Real awesome game", "Try this game as a challenge https://example.com/x"), call);
            Assert.Contains(T.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("Try this game as a challenge https://example.com/x"));
            Assert.Empty(Application.OpenedUrls);
        }
        finally
        {
            // The switch is static, so it is turned off even when an assertion fails; otherwise
            // later tests could run with info logging on.
            Log.InfoEnabled = false;
        }
    }

    [Fact]
    public void The_plug_in_class_exists_only_on_a_phone_and_its_share_method_shares()
    {
        Assert.Null(NativeShare.FindClass("com.example.share.Plugin"));
        Application.Platform = AppPlatform.Android;
        Assert.Null(NativeShare.FindClass(""));
        var plugin = NativeShare.FindClass("com.example.share.Plugin");
        Assert.NotNull(plugin);
        plugin.CallStatic("share", "h", "s", "t");
        // One argument instead of three adds no call and logs the one warning checked below.
        plugin.CallStatic("share", "only one");
        Assert.Equal(new[] { new NativeShareCall("h", "s", "t") }, NativeShare.Calls);
        Assert.Single(T.Warnings);
    }
}
