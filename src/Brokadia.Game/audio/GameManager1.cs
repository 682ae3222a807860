using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>
/// The game-wide audio switches (music and sound muted, their volumes) and the menu's
/// "open on the mission selection" flag. Its component reads the two mute switches from the
/// preferences when it is created.
/// </summary>
public sealed class GameManager1 : Component
{
    public static bool isMusicMute;
    public static bool isSoundMute;

    /// <summary>The music volume the settings slider shows, 0 to 1.</summary>
    public static float music_volume;

    /// <summary>The sound-effect volume the settings slider shows, 0 to 1.</summary>
    public static float sound_volume;

    /// <summary>Set by the end screen's next button: the main menu then opens on the mission selection.</summary>
    public static bool make_weapon_selection;

    protected override void OnCreate() => ReadMuteSwitches();

    /// <summary>The mute switches from "Music" and "Sound" ("yes" = muted).</summary>
    public static void ReadMuteSwitches()
    {
        isMusicMute = PrefStore.GetString(PrefKeys.Music, PrefKeys.Unmuted) == PrefKeys.Muted;
        isSoundMute = PrefStore.GetString(PrefKeys.Sound, PrefKeys.Unmuted) == PrefKeys.Muted;
    }
}
