
namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Audio;

/// <summary>
/// The soldier's clips from assets/sounds/soldier beside the program, read once and shared by
/// every soldier. A missing file is warned about once and left out.
/// </summary>
public static class SoldierSounds
{
    static bool _loaded;
    static AudioClip[] _footsteps = [], _alerts = [], _taunts = [];
    static AudioClip? _rifle;

    /// <summary>The folder the clips are read from; tests and tools may point it elsewhere.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "sounds", "soldier");

    public static AudioClip[] Footsteps { get { Load(); return _footsteps; } }

    public static AudioClip[] Alerts { get { Load(); return _alerts; } }

    public static AudioClip[] Taunts { get { Load(); return _taunts; } }

    public static AudioClip? RifleShot { get { Load(); return _rifle; } }

    static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (!Directory.Exists(Folder))
        {
            Log.Warning($"Soldier sounds not found in {Folder}; soldiers stay silent");
            return;
        }
        _footsteps = Numbered("step", 4);
        _alerts = Numbered("alert", 3);
        _taunts = Numbered("taunt", 4);
        _rifle = One("rifle_shot");
    }

    static AudioClip[] Numbered(string stem, int count)
    {
        var clips = new List<AudioClip>(count);
        for (int i = 1; i <= count; i++)
        {
            var clip = One($"{stem}_{i}");
            if (clip != null) clips.Add(clip);
        }
        return [.. clips];
    }

    static AudioClip? One(string name)
    {
        string path = Path.Combine(Folder, name + ".wav");
        if (File.Exists(path)) return AudioClip.Load(path);
        Log.Warning($"Soldier sound {path} is missing");
        return null;
    }
}
