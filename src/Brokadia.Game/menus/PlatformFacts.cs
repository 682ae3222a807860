namespace Brokadia.Game;

/// <summary>The few facts and calls of the phone platform the menus need.</summary>
public static class PlatformFacts
{
    public static bool IsAndroid => false;

    public static bool IsIos => false;

    public static object? FindSharePlugin() => null;

    public static void Share(string headline, string subject, string text) { }

    public static void SetPortrait(bool portrait) { }
}
