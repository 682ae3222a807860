/*
 * Holds the three fixed lists from which the ad answers are filled, each entry naming a file in
 * the creatives folder.
 */
namespace Brokadia.Tools.AdServer;

/// <summary>The pictures the server hands out, in turn, with their lengths and advertisers' addresses.</summary>
internal static class Creatives
{
    /// <summary>
    /// Both times are in seconds; SkipAfter is lowered to the duration sent when an override makes
    /// the ad shorter.
    /// </summary>
    public readonly record struct Creative(string File, double Duration, double SkipAfter, string Click);

    public static readonly Creative[] Video =
    {
        new("video_ironclad.png", 6, 3, "https://ironclad.example.com/play"),
        new("video_skyraid.png", 6, 3, "https://skyraid.example.com/play"),
    };

    public static readonly Creative[] Rewarded =
    {
        new("rewarded_supply.png", 6, 3, "https://supplydrop.example.com/"),
    };

    public static readonly Creative[] Display =
    {
        new("display_fieldcoffee.png", 5, 2, "https://fieldcoffee.example.com/"),
        new("display_tankfront.png", 5, 2, "https://tankfront.example.com/"),
    };
}
