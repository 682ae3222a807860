namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The promotions shipped in assets/house_ads beside the program: the feed text, the 512×512 icon
/// atlas and the five full-screen pictures, read once and bounded in size. A missing or damaged file
/// gives a warning and is left out; the house ads then have less to show, nothing more.
/// </summary>
public static class BuiltInPromotions
{
    const int MaxPictureBytes = 4 * 1024 * 1024;

    static string _folder = DefaultFolder;
    static string? _feed;
    static Texture2D? _atlas;
    static Texture2D?[]? _pictures;
    static bool _feedRead, _atlasRead;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "house_ads");

    /// <summary>Where the files are read from; setting it forgets what was read.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = string.IsNullOrEmpty(value) ? DefaultFolder : value;
            _feed = null;
            _atlas = null;
            _pictures = null;
            _feedRead = _atlasRead = false;
        }
    }

    public static string? FeedText
    {
        get
        {
            if (!_feedRead) { _feed = ReadText("feed.txt"); _feedRead = true; }
            return _feed;
        }
    }

    public static Texture2D? Atlas
    {
        get
        {
            if (!_atlasRead) { _atlas = ReadPicture("icons.jpg"); _atlasRead = true; }
            return _atlas;
        }
    }

    /// <summary>Pictures by full-screen slot 1 to 5 (entry 0 empty).</summary>
    public static Texture2D?[] Pictures
    {
        get
        {
            if (_pictures != null) return _pictures;
            var pictures = new Texture2D?[6];
            // Read when a scene with house ads is built: the five decode side by side, not one after another.
            Parallel.For(1, 6, s => pictures[s] = ReadPicture($"promo_{s}.jpg"));
            return _pictures = pictures;
        }
    }

    /// <summary>Store links of the built-in full-screen slots 1 to 5 (entry 0 copies slot 1), from the built-in feed.</summary>
    public static string[] PictureLinks()
    {
        var links = new string[6];
        Array.Fill(links, "");
        var feed = PromotionFeed.Parse(FeedText, out _);
        if (feed == null) return links;
        for (int s = 1; s <= 5; s++) links[s] = PromotionFeed.StoreLink(feed.PictureIds[s]);
        links[0] = links[1];
        return links;
    }

    static byte[]? ReadBytes(string name, int limit)
    {
        string path = Path.Combine(_folder, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Warning($"Built-in promotion {path} is missing"); return null; }
            if (info.Length > limit) { Log.Warning($"Built-in promotion {path} is {info.Length} bytes, more than {limit}; left out"); return null; }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Built-in promotion {path} cannot be read ({e.Message})");
            return null;
        }
    }

    static string? ReadText(string name)
    {
        var bytes = ReadBytes(name, PromotionFeed.MaxFeedBytes);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    static Texture2D? ReadPicture(string name)
    {
        var bytes = ReadBytes(name, MaxPictureBytes);
        if (bytes == null) return null;
        var texture = Texture2D.Decode(bytes, MaxPictureBytes, PictureDecode.MaxPixels);
        if (texture != null) texture.Name = name;
        return texture;
    }
}
