
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Game.Core;

/// <summary>
/// The game-wide audio switches (music and sound muted, their volumes) and the menu's "open on
/// the mission selection" flag. Its component, kept across scenes, carries the switches to every
/// audio source: a music source plays at its own volume × <see cref="music_volume"/> and is muted
/// with <see cref="isMusicMute"/>; every other source follows the sound-effect pair.
/// </summary>
public sealed class GameManager1 : Component
{
    public static bool isMusicMute;
    public static bool isSoundMute;

    /// <summary>The music volume, 0 to 1, as the settings slider shows it.</summary>
    public static float music_volume;

    /// <summary>The sound-effect volume, 0 to 1, as the settings slider shows it.</summary>
    public static float sound_volume;

    /// <summary>Set by the end screen's next button: the main menu then opens on the mission selection.</summary>
    public static bool make_weapon_selection;

    /// <summary>Seconds between sweeps that find sources made since the last one.</summary>
    public const float SweepInterval = 0.25f;

    static readonly HashSet<AudioSource> MusicSources = new();

    // Per source: its own volume and the volume last written to it. A volume someone else writes
    // becomes the source's own volume, so a designed mix survives the settings.
    readonly Dictionary<AudioSource, (float Own, float Written)> _seen = new();
    readonly List<AudioSource> _gone = new();
    readonly List<AudioSource> _sources = new();
    (bool, bool, float, float) _applied = (false, false, float.NaN, float.NaN);
    float _nextSweep;
    string _scene = "";

    /// <summary>The component in this run, made (kept across scenes) when there is none.</summary>
    public static GameManager1 Ensure()
    {
        var existing = SceneObject.FindFirst<GameManager1>(includeInactive: true);
        if (existing != null) return existing;
        var holder = new SceneObject(nameof(GameManager1));
        holder.KeepAcrossScenes();
        return holder.AddComponent<GameManager1>();
    }

    /// <summary>Treats a source as music (the menu and mission tracks).</summary>
    public static void MarkAsMusic(AudioSource source) => MusicSources.Add(source);

    public static bool IsMusic(AudioSource source) => MusicSources.Contains(source);

    protected override void OnCreate()
    {
        ReadMuteSwitches();
        // The sliders set these when the settings show; until then the stored values stand, so
        // the game is not silent before the player has opened the settings.
        music_volume = PrefStore.GetFloat(PrefKeys.MusicValue, 1f);
        sound_volume = PrefStore.GetFloat(PrefKeys.SoundValue, 1f);
    }

    /// <summary>The mute switches from "Music" and "Sound" ("yes" = muted).</summary>
    public static void ReadMuteSwitches()
    {
        isMusicMute = PrefStore.GetString(PrefKeys.Music, PrefKeys.Unmuted) == PrefKeys.Muted;
        isSoundMute = PrefStore.GetString(PrefKeys.Sound, PrefKeys.Unmuted) == PrefKeys.Muted;
    }

    protected override void OnLateUpdate()
    {
        var now = (isMusicMute, isSoundMute, music_volume, sound_volume);
        bool changed = now != _applied || _scene != Scenes.ActiveSceneName;
        if (!changed && GameTime.UnscaledTime < _nextSweep) return;
        _applied = now;
        _scene = Scenes.ActiveSceneName;
        _nextSweep = GameTime.UnscaledTime + SweepInterval;
        ApplyToAll();
    }

    /// <summary>Carries the switches to every audio source now.</summary>
    public void ApplyToAll()
    {
        _sources.Clear();
        SceneObject.FindAll(_sources, includeInactive: true);
        for (int i = 0; i < _sources.Count; i++) Apply(_sources[i]);
        _sources.Clear();
        _gone.Clear();
        foreach (var source in _seen.Keys)
            if (source.IsDestroyed) _gone.Add(source);
        foreach (var source in _gone)
        {
            _seen.Remove(source);
            MusicSources.Remove(source);
        }
    }

    void Apply(AudioSource source)
    {
        // Sources with their own volume follower take the stored setting from it, once.
        if (AudioFollowers.Governs(source)) return;
        float own = source.Volume;
        if (_seen.TryGetValue(source, out var known) && known.Written == source.Volume) own = known.Own;
        bool music = IsMusic(source);
        float level = Math.Clamp(music ? music_volume : sound_volume, 0f, 1f);
        source.Volume = own * level;
        source.Mute = music ? isMusicMute : isSoundMute;
        _seen[source] = (own, source.Volume);
    }
}
