namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The HUD's drawn pictures from one atlas (assets/ui/hud_icons.png, made by tools/UiArt): the
/// buttons' icons, the white disc and ring the HUD tints, and the armoury's weapon side views. One
/// texture, so the HUD's images batch together; mipmapped, so they stay clean from 720p to 1080p.
/// A missing or damaged file gives a warning and null sprites: the callers then show their words.
/// </summary>
public static class HudIcons
{
    // The atlas's cells, as tools/UiArt lays them out.
    public const int AtlasWidth = 1024, AtlasHeight = 512, IconCell = 128, IconColumns = 8, WeaponCount = 5;
    const int MaxBytes = 2 * 1024 * 1024;

    static string _folder = DefaultFolder;
    static Texture2D? _atlas;
    static bool _read;
    static readonly Sprite?[] Icons = new Sprite?[Enum.GetValues<HudIcon>().Length];
    static readonly Sprite?[] WeaponSprites = new Sprite?[WeaponCount + 1];

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    /// <summary>Where the atlas is read from; setting it forgets what was read.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = string.IsNullOrEmpty(value) ? DefaultFolder : value;
            _atlas = null;
            _read = false;
            Array.Clear(Icons);
            Array.Clear(WeaponSprites);
        }
    }

    public static Texture2D? Atlas
    {
        get
        {
            if (!_read)
            {
                _read = true;
                _atlas = Load(Path.Combine(_folder, "hud_icons.png"));
            }
            return _atlas;
        }
    }

    /// <summary>Cell rectangle of an icon, in pixels from the atlas's top-left.</summary>
    public static Rect IconRect(HudIcon icon) =>
        new((int)icon % IconColumns * IconCell, (int)icon / IconColumns * IconCell, IconCell, IconCell);

    /// <summary>Weapon <paramref name="number"/>'s side view (from 1), three to a row under the icons.</summary>
    public static Rect WeaponRect(int number)
    {
        int i = number - 1;
        return new Rect(i % 3 * 340 + 10, 264 + i / 3 * 124, 320, 112);
    }

    public static Sprite? Get(HudIcon icon)
    {
        int i = (int)icon;
        if (i < 0 || i >= Icons.Length) return null;
        if (Icons[i] == null && Atlas is { } atlas)
            Icons[i] = Make(atlas, IconRect(icon), icon.ToString());
        return Icons[i];
    }

    /// <summary>The side view of weapon <paramref name="number"/>, or null outside 1 to <see cref="WeaponCount"/>.</summary>
    public static Sprite? Weapon(int number)
    {
        if (number < 1 || number > WeaponCount) return null;
        if (WeaponSprites[number] == null && Atlas is { } atlas)
            WeaponSprites[number] = Make(atlas, WeaponRect(number), "Weapon " + number);
        return WeaponSprites[number];
    }

    static Sprite Make(Texture2D atlas, Rect rect, string name)
    {
        var sprite = Sprite.Create(atlas, rect, new System.Numerics.Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    static Texture2D? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Warning($"HUD atlas {path} is missing; the HUD shows words instead"); return null; }
            if (info.Length > MaxBytes) { Log.Warning($"HUD atlas {path} is {info.Length} bytes, more than {MaxBytes}; left out"); return null; }
            var texture = Texture2D.Decode(File.ReadAllBytes(path), MaxBytes, AtlasWidth * AtlasHeight);
            if (texture == null) return null;
            if (texture.Width != AtlasWidth || texture.Height != AtlasHeight)
            {
                Log.Warning($"HUD atlas {path} is {texture.Width}x{texture.Height}, not {AtlasWidth}x{AtlasHeight}; left out");
                return null;
            }
            texture.Name = "HUD atlas";
            texture.FilterMode = FilterMode.Trilinear;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"HUD atlas {path} cannot be read ({e.Message})");
            return null;
        }
    }
}
