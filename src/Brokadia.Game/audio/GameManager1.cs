namespace Brokadia.Game;

/// <summary>Game-wide audio and menu switches shared across scenes.</summary>
public static class GameManager1
{
    public static bool isMusicMute;
    public static bool isSoundMute;
    public static float music_volume = 1f;
    public static float sound_volume = 1f;
    public static bool make_weapon_selection;
}
