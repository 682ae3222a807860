using System.Collections;
using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Shares the game through the platform's share sheet (on Android only; elsewhere nothing happens).</summary>
public sealed class Share : Component
{
    public const string Headline = "Brokadia";
    public const string Subject = "Real awesome game";
    public const string TextStart = "Try this game as a challenge ";

    /// <summary>The native share class, once it was found.</summary>
    public static object? sharePluginClass;

    protected override void OnFirstFrame()
    {
        if (!PlatformFacts.IsAndroid) return;
        sharePluginClass = PlatformFacts.FindSharePlugin();
        MenuLog.Always(sharePluginClass != null ? "sharePluginClass is not null" : "sharePluginClass is null");
    }

    protected override void OnDestroy() => StopRoutine(nameof(go_to_portrait));

    public void share_game()
    {
        if (PlatformFacts.IsAndroid) CallShare();
    }

    /// <summary>The text shared: the invitation followed by the rating link.</summary>
    public static string ShareText => TextStart + links.rate_us_link;

    public static void CallShare() => CallShare(Headline, Subject, ShareText);

    public static void CallShare(string headline, string subject, string text)
    {
        MenuLog.Always("share call start");
        if (sharePluginClass != null) PlatformFacts.Share(headline, subject, text);
        MenuLog.Always("share call end");
    }

    public IEnumerator go_to_portrait()
    {
        yield return null;
        PlatformFacts.SetPortrait(true);
        CallShare();
        for (int i = 0; i < 3; i++) yield return null;
        PlatformFacts.SetPortrait(false);
    }
}
