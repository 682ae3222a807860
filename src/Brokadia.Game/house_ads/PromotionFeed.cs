namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Platform;

/// <summary>
/// The promotion feed's text: comma-separated entries, empty ones dropped, each trimmed before use;
/// 16 pairs of package identifier and display name, and the five full-screen slots' identifiers as
/// the last five entries. Checked whole before any of it is taken, so a bad feed changes nothing.
/// </summary>
public static class PromotionFeed
{
    public const int IconSlots = 16;
    public const int PictureSlots = 5;
    public const int MinEntries = 37;

    /// <summary>Longest feed text read (the site's is about 1 KB).</summary>
    public const int MaxFeedBytes = 64 * 1024;

    /// <summary>Longest display name shown: the banner strip and the icon tile hold about this much.</summary>
    public const int MaxNameLength = 32;

    /// <summary>A parsed feed: identifiers and names by icon slot 1..16, identifiers by picture slot 1..5 (entry 0 unused).</summary>
    public sealed class Parsed
    {
        public readonly string[] GameIds = new string[IconSlots + 1];
        public readonly string[] GameNames = new string[IconSlots + 1];
        public readonly string[] PictureIds = new string[PictureSlots + 1];

        /// <summary>Icon slots whose game has an identifier.</summary>
        public int GameCount
        {
            get
            {
                int n = 0;
                for (int k = 1; k <= IconSlots; k++) if (GameIds[k].Length > 0) n++;
                return n;
            }
        }
    }

    /// <summary>The entries of a feed text: split on commas, empty entries dropped, not trimmed.</summary>
    public static string[] Entries(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Parses a feed; null and the reason when it cannot be used.</summary>
    public static Parsed? Parse(string? text, out string reason)
    {
        if (string.IsNullOrEmpty(text)) { reason = "Input data is null or empty."; return null; }
        if (text.Length > MaxFeedBytes) { reason = $"the feed of {text.Length} characters is longer than {MaxFeedBytes}"; return null; }
        var entries = Entries(text);
        if (entries.Length < MinEntries) { reason = $"The input data does not contain enough entries. ({entries.Length} of {MinEntries})"; return null; }
        var feed = new Parsed();
        for (int k = 1; k <= IconSlots; k++)
        {
            feed.GameIds[k] = entries[2 * (k - 1)].Trim();
            string name = entries[2 * k - 1].Trim();
            if (!IsShowable(name, out string why)) { reason = $"the name of game {k} {why}"; return null; }
            feed.GameNames[k] = name;
        }
        for (int s = 1; s <= PictureSlots; s++) feed.PictureIds[s] = entries[entries.Length - 6 + s].Trim();
        reason = "";
        return feed;
    }

    /// <summary>The store page of a package identifier; empty for an empty identifier (a slot with no game).</summary>
    public static string StoreLink(string packageId) =>
        string.IsNullOrEmpty(packageId) ? "" : StoreAddresses.AndroidStorePagePrefix + packageId;

    static string? _ownId, _ownLink;

    /// <summary>This game's own store page, which the house ads never promote (kept: the banners ask on every turn).</summary>
    public static string OwnStoreLink
    {
        get
        {
            string id = Application.Identifier;
            if (!ReferenceEquals(id, _ownId))
            {
                _ownLink = StoreLink(id);
                _ownId = id;
            }
            return _ownLink!;
        }
    }

    /// <summary>
    /// Whether the menus' font can draw a name in the space a tile has: at most <see cref="MaxNameLength"/>
    /// characters of Latin or Cyrillic script, no control characters.
    /// </summary>
    public static bool IsShowable(string name, out string why)
    {
        if (name.Length > MaxNameLength) { why = $"is {name.Length} characters long (at most {MaxNameLength})"; return false; }
        foreach (char c in name)
        {
            bool ok = c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u024F' or >= '\u0400' and <= '\u04FF' or '\u2019' or '\u2013';
            if (!ok) { why = $"holds U+{(int)c:X4}, which the game's font cannot draw"; return false; }
        }
        why = "";
        return true;
    }
}
