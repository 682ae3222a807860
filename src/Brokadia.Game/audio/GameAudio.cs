
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Rendering;

/// <summary>
/// What scene builders call to give a scene its sound: the effect player on the main camera,
/// the mission's voice-cue player, and the music of the menus or of the mission. Clips come from
/// <see cref="GameClips"/> (read once, shared).
/// </summary>
public static class GameAudio
{
    public const string MenuMusicName = "Menu Music", MissionMusicName = "Mission Music", VoicePlayerName = "Interactive Sound";

    /// <summary>
    /// Puts the effect player (<see cref="play_fx"/>) with its own flat audio source, kept at the
    /// stored sound volume, on <paramref name="camera"/> (the object tagged "MainCamera" when
    /// null). Returns the player, or null without a camera. A camera that has one keeps it.
    /// </summary>
    public static play_fx? AttachToMainCamera(SceneObject? camera = null)
    {
        camera ??= SceneObject.FindByTag(Camera.MainCameraTag);
        if (camera == null)
        {
            Log.Warning("No main camera: the button sounds have nowhere to play");
            return null;
        }
        var fx = camera.GetComponent<play_fx>();
        if (fx != null) return fx;
        var source = camera.GetComponent<AudioSource>() ?? camera.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        fx = camera.AddComponent<play_fx>();
        fx.click = GameClips.Ui("click");
        fx.back_btn = GameClips.Ui("back");
        fx.buy_btn = GameClips.Ui("buy");
        fx.upgrade_btn = GameClips.Ui("upgrade");
        fx.weapon_equip_btn = GameClips.Ui("equip");
        fx.medic_sound = GameClips.Ui("medic");
        fx.request_air_strike = GameClips.Ui("air_strike_request");
        fx.Lock = GameClips.Ui("lock");
        fx.play_sound = GameClips.Ui("play");
        fx.open_fire = GameClips.Voice("open_fire");
        fx.mission_accomplish = GameClips.Voice("mission_accomplished_1");
        fx.under_heavy_fire = GameClips.Voice("under_heavy_fire");
        fx.player_killed = GameClips.VoiceSet("man_down");
        camera.AddComponent<music_sound_on_off>().isMusic = false;
        return fx;
    }

    /// <summary>
    /// The mission's voice-cue player on an object of its own (it tags itself "interactive_sound"),
    /// with the <see cref="VoiceCueDirector"/> that calls its cues as the mission goes.
    /// </summary>
    public static interactive_sound_player CreateVoicePlayer()
    {
        var obj = new SceneObject(VoicePlayerName);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        var p = obj.AddComponent<interactive_sound_player>();
        p.mans_left = GameClips.VoiceSetFromZero("mans_left");
        p.dont_waste_bullet = GameClips.VoiceSet("dont_waste_bullet");
        p.golden_bullet = GameClips.VoiceSet("golden_bullet");
        p.head_shot = GameClips.Voice("head_shot");
        p.kill_them_all = GameClips.VoiceSet("kill_them_all");
        p.looser = GameClips.Voice("looser");
        p.mission_accom = GameClips.VoiceSet("mission_accomplished");
        p.open_fire = GameClips.Voice("open_fire");
        p.random_military_sound = GameClips.Effect("battle_ambience");
        p.request_air_support = GameClips.Voice("request_air_support");
        p.shoot_for_head = GameClips.Voice("shoot_for_head");
        p.try_again = GameClips.Voice("try_again");
        p.try_some_time = GameClips.Voice("try_some_other_time");
        p.under_heavy_fire = GameClips.Voice("under_heavy_fire");
        p.you_are_notgood = GameClips.Voice("you_are_not_good");
        p.you_not_forjob = GameClips.Voice("you_not_for_job");
        p.you_are_spotted = GameClips.VoiceSet("you_are_spotted");
        p.generic_mission_fail = GameClips.VoiceSet("mission_failed");
        p.spotted_sound = GameClips.Voice("spotted");
        p.wave_sounds = GameClips.VoiceSet("wave");
        p.fire_sound = GameClips.Effect("distant_fire");
        p.barrel_blast = GameClips.Effect("barrel_blast");
        p.fail_music = GameClips.Music("fail_stinger");
        p.success_music = GameClips.Music("success_stinger");
        p.enemy_die_sound = GameClips.VoiceSet("enemy_die");
        p.heli_destroy_sound = GameClips.Effect("heli_destroyed");
        obj.AddComponent<VoiceCueDirector>().Voice = p;
        return p;
    }

    /// <summary>
    /// The menus' march, kept across scenes so that it plays on from the boot screen into the
    /// menu; a second call while it plays returns the same source.
    /// </summary>
    public static AudioSource AttachMenuMusic()
    {
        var kept = SceneObject.FindByName(MenuMusicName);
        var playing = kept?.GetComponent<AudioSource>();
        if (playing != null && !playing.IsDestroyed) return playing;
        var obj = new SceneObject(MenuMusicName);
        obj.KeepAcrossScenes();
        var source = MusicSource(obj, GameClips.Music("march"));
        source.PlayOnAwake = true;
        return source;
    }

    /// <summary>The mission's bed (<see cref="ingame_music"/>); the menus' march, if it still plays, stops.</summary>
    public static ingame_music AttachMissionMusic()
    {
        SceneObject.FindByName(MenuMusicName)?.Destroy();
        var obj = new SceneObject(MissionMusicName);
        var source = MusicSource(obj, GameClips.Music("battle"));
        source.PlayOnAwake = false;
        var music = obj.AddComponent<ingame_music>();
        music.clip1 = source.Clip;
        music.clip2 = GameClips.Music("march");
        obj.GetComponent<music_sound_on_off>()!.victory_sound = GameClips.Music("success_stinger");
        return music;
    }

    static AudioSource MusicSource(SceneObject obj, AudioClip? clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Priority = 0;
        GameManager1.MarkAsMusic(source);
        obj.AddComponent<music_sound_on_off>().isMusic = true;
        obj.AddComponent<AudioPause>().isMusic = true;
        return source;
    }
}
