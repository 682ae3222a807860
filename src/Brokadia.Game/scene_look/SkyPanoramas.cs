using System.Numerics;

namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// The cloud panoramas of the moods (assets/sky/NAME.jpg, made by tools/UiArt): the upper hemisphere,
/// a column per yaw and a row per height of the view ray (zenith at the top row, horizon at the bottom), joined across their left and
/// right edges, each with its sun glow in the middle column. Each is read once, bounded in size: on a
/// worker thread from <see cref="Prefetch"/> while the scene is built, or when first asked for. A
/// missing or damaged file gives a warning and null, and the sky then keeps its gradient.
/// </summary>
public static class SkyPanoramas
{
    const int MaxBytes = 4 * 1024 * 1024, MaxPixels = 4096 * 1024;

    static string _folder = DefaultFolder;
    static readonly Dictionary<string, Task<(Texture2D? Texture, string? Warning)>> Loads = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Texture2D?> Read = new(StringComparer.Ordinal);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "sky");

    /// <summary>Where the pictures are read from; setting it forgets what was read.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = string.IsNullOrEmpty(value) ? DefaultFolder : value;
            Loads.Clear();
            Read.Clear();
        }
    }

    /// <summary>Starts reading <paramref name="name"/> on a worker thread, so the frame that shows it need not wait for the decoding.</summary>
    public static void Prefetch(string name)
    {
        if (Read.ContainsKey(name) || Loads.ContainsKey(name)) return;
        string path = Path.Combine(_folder, name + ".jpg");
        Loads[name] = Task.Run(() => Load(path));
    }

    public static Texture2D? Get(string name)
    {
        if (Read.TryGetValue(name, out var known)) return known;
        string path = Path.Combine(_folder, name + ".jpg");
        // A prefetch still running is waited for: it ends within one bounded decode.
        var (texture, warning) = Loads.Remove(name, out var task) ? task.GetAwaiter().GetResult() : Load(path);
        if (warning != null) Log.Warning(warning);
        if (texture != null)
        {
            texture.Name = "Sky " + name;
            texture.WrapMode = TextureWrapMode.Repeat;
        }
        Read[name] = texture;
        return texture;
    }
    /// <summary>
    /// The sky's "_Rotation" (degrees) that turns a panorama's middle column, where its sun glows,
    /// to the direction a light shining along <paramref name="lightDirection"/> comes from.
    /// </summary>
    public static float RotationFacing(Vector3 lightDirection)
    {
        var toSun = -lightDirection;
        if (toSun.X * toSun.X + toSun.Z * toSun.Z < 1e-8f) return 0f;
        return -MathF.Atan2(toSun.X, -toSun.Z) * MathX.Rad2Deg;
    }

    // Runs on a worker thread for a prefetch: the warning is logged by whoever takes the result.
    static (Texture2D?, string?) Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, $"Sky panorama {path} is missing; the sky keeps its gradient");
            if (info.Length > MaxBytes) return (null, $"Sky panorama {path} is {info.Length} bytes, more than {MaxBytes}; left out");
            var texture = Texture2D.Decode(File.ReadAllBytes(path), MaxBytes, MaxPixels);
            return (texture, texture == null ? $"Sky panorama {path} is no picture; the sky keeps its gradient" : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"Sky panorama {path} cannot be read ({e.Message})");
        }
    }
}
