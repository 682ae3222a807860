namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

/// <summary>
/// The player's own sounds (assets/sounds/player, made by tools/game_audio): one shot per kind of
/// weapon, reload, the empty click, footsteps, the hit marker's ticks and being hit. Read once.
/// </summary>
public static class PlayerSounds
{
    public static AudioClip? Shot(string kind) => GameClips.Player("shot_" + kind);

    public static AudioClip? Reload => GameClips.Player("reload");

    public static AudioClip? Empty => GameClips.Player("empty");

    public static AudioClip? Hit => GameClips.Player("hit");

    public static AudioClip? HeadHit => GameClips.Player("hit_head");

    public static AudioClip? Kill => GameClips.Player("hit_kill");

    public static AudioClip? StrikeBlast => GameClips.Player("strike_blast");

    public static AudioClip?[] Steps => GameClips.PlayerSet("step");

    public static AudioClip?[] Hurt => GameClips.PlayerSet("hurt");
}
