
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

/// <summary>
/// The game's sound files under assets/ beside the program (button sounds, battlefield effects,
/// voice lines, music), read once per file and shared by every scene. A missing file is warned
/// about once and reads as no clip, so its cue stays silent.
/// </summary>
public static class GameClips
{
    static readonly Dictionary<string, AudioClip?> Cache = new(StringComparer.Ordinal);
    static string _folder = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder; setting it forgets what was read.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = string.IsNullOrEmpty(value) ? DefaultFolder : value;
            Cache.Clear();
        }
    }

    public const string UiFolder = "sounds/ui", EffectsFolder = "sounds/effects", VoiceFolder = "sounds/voice", MusicFolder = "music";
    public const string PlayerFolder = "sounds/player";

    /// <summary>The player's weapons, steps and hit feedback.</summary>
    public static AudioClip? Player(string name) => Get(PlayerFolder, name);

    /// <summary>The player's numbered clips stem_1, stem_2, ...</summary>
    public static AudioClip?[] PlayerSet(string stem) => Numbered(PlayerFolder, stem, 1);

    public static AudioClip? Ui(string name) => Get(UiFolder, name);

    public static AudioClip? Effect(string name) => Get(EffectsFolder, name);

    public static AudioClip? Voice(string name) => Get(VoiceFolder, name);

    public static AudioClip? Music(string name) => Get(MusicFolder, name);

    /// <summary>The numbered voice lines stem_1, stem_2, ... up to the first missing number.</summary>
    public static AudioClip?[] VoiceSet(string stem) => Numbered(VoiceFolder, stem, 1);

    /// <summary>The voice lines stem_0, stem_1, ... (a list indexed by a count that may be 0).</summary>
    public static AudioClip?[] VoiceSetFromZero(string stem) => Numbered(VoiceFolder, stem, 0);

    static AudioClip?[] Numbered(string folder, string stem, int first)
    {
        var clips = new List<AudioClip?>();
        for (int i = first; File.Exists(PathOf(folder, $"{stem}_{i}")); i++) clips.Add(Get(folder, $"{stem}_{i}"));
        if (clips.Count == 0) Log.Warning($"No sound files {PathOf(folder, stem + "_" + first)} and on; that cue stays silent");
        return [.. clips];
    }

    static string PathOf(string folder, string name) => Path.Combine(_folder, folder, name + ".wav");

    static AudioClip? Get(string folder, string name)
    {
        string path = PathOf(folder, name);
        if (Cache.TryGetValue(path, out var clip)) return clip;
        if (File.Exists(path)) clip = AudioClip.Load(path);
        else Log.Warning($"Sound file {path} is missing; that sound stays silent");
        Cache[path] = clip;
        return clip;
    }
}
