using System.Collections;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Platform;
using Brokadia.Game.HouseAds;
using Brokadia.Services.Sharing;

/// <summary>Shares the game through the platform's share sheet (on Android only; elsewhere nothing happens).</summary>
public sealed class Share : Component
{
    public const string Headline = "Brokadia";
    public const string Subject = "Real awesome game";
    public const string TextStart = "Try this game as a challenge ";

    /// <summary>The class name of the native share plug-in.</summary>
    public string plugin_class_name = "com.brokadia.share.SharePlugin";

    /// <summary>The native share class, once it was found.</summary>
    public static NativeShareClass? sharePluginClass;

    protected override void OnFirstFrame()
    {
        if (Application.Platform != AppPlatform.Android) return;
        sharePluginClass = NativeShare.FindClass(plugin_class_name);
        MenuLog.Always(sharePluginClass != null ? "sharePluginClass is not null" : "sharePluginClass is null");
    }

    protected override void OnDestroy() => StopRoutine(nameof(go_to_portrait));

    public void share_game()
    {
        if (Application.Platform == AppPlatform.Android) CallShare();
    }

    /// <summary>The text shared: the invitation followed by the rating link.</summary>
    public static string ShareText => TextStart + links.rate_us_link;

    public static void CallShare() => CallShare(Headline, Subject, ShareText);

    public static void CallShare(string headline, string subject, string text)
    {
        MenuLog.Always("share call start");
        sharePluginClass?.CallStatic("share", headline, subject, text);
        MenuLog.Always("share call end");
    }

    /// <summary>Shares in portrait, then turns the screen back to landscape.</summary>
    public IEnumerator go_to_portrait()
    {
        yield return null;
        Screen.Orientation = ScreenOrientation.Portrait;
        CallShare();
        for (int i = 0; i < 3; i++) yield return null;
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }
}
