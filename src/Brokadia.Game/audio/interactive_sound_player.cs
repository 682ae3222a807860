using System.Collections;

namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Game.Mission;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The mission's voice cues: the commander's radio lines, warnings, kill lines, wave calls and a
/// few stingers and effects, all through the audio source of its object, which it tags
/// "interactive_sound" so that others find it. Most cues are one-shots that overlap; the
/// "queued family" (<see cref="generic_player"/>) holds one line back until the last one has
/// had its full length. Every cue is silent while <see cref="GameManager1.isSoundMute"/> is set.
/// </summary>
public sealed class interactive_sound_player : Component
{
    public AudioSource? audio_player;
    public AudioClip?[] mans_left = [];
    public AudioClip?[] dont_waste_bullet = [];
    public AudioClip?[] golden_bullet = [];
    public AudioClip? head_shot;
    public AudioClip?[] kill_them_all = [];
    public AudioClip? looser;
    public AudioClip?[] mission_accom = [];
    public AudioClip? open_fire;
    public AudioClip? random_military_sound;
    public AudioClip? request_air_support;
    public AudioClip? shoot_for_head;
    public AudioClip? try_again;
    public AudioClip? try_some_time;
    public AudioClip? under_heavy_fire;
    public AudioClip? you_are_notgood;
    public AudioClip? you_not_forjob;
    public AudioClip?[] you_are_spotted = [];
    public AudioClip?[] generic_mission_fail = [];
    public AudioClip? spotted_sound;
    public AudioClip?[] wave_sounds = [];
    public AudioClip? fire_sound;
    public AudioClip? barrel_blast;
    public AudioClip? fail_music, success_music;
    public AudioClip?[] enemy_die_sound = [];
    public AudioClip? heli_destroy_sound;

    float generic_vol = 1f;
    bool is_queued;
    AudioClip? queued_clip, current_clip;

    public const string MansLeftProblem = "check mans left array! there is a problem";

    /// <summary>A line of the queued family waits for the one before it.</summary>
    public bool IsLineWaiting => is_queued;

    static bool Muted => GameManager1.isSoundMute;

    protected override void OnCreate() => SceneObject.Tag = GameManager.InteractiveSoundTag;

    protected override void OnFirstFrame() => audio_player = GetComponent<AudioSource>();

    public void play_enemy_die_sound() => PlayRandom(enemy_die_sound, 5f, nameof(enemy_die_sound));

    public void play_mans_left(int no)
    {
        if (Muted) return;
        if (no >= 0 && no < mans_left.Length && mans_left[no] != null) Shot(mans_left[no], generic_vol);
        else Log.Warning(MansLeftProblem);
    }

    public void play_fail() => PlayNow(fail_music, 1f);

    public void play_success() => PlayNow(success_music, 1f);

    public void play_looser() => PlayNow(looser, 1f);

    /// <summary>One of the win lines; an empty list is silence, not a fault.</summary>
    public void play_mission_accomplished()
    {
        if (Muted || mission_accom.Length == 0) return;
        Shot(mission_accom[GameRandom.Int(0, mission_accom.Length)], 5f);
    }

    public void play_open_fire() => generic_player(open_fire);

    public void play_random_military_sound() => PlayNow(random_military_sound, 1f);

    public void play_request_air_support() => PlayNow(request_air_support, 1f);

    public void play_under_heavyfire()
    {
        generic_player(you_not_forjob);
        PlayNow(under_heavy_fire, 1f);
    }

    public void play_spotted_sound()
    {
        generic_player(spotted_sound);
        PlayNow(spotted_sound, 1f);
    }

    public void play_generic_mission_fail() => PlayRandom(generic_mission_fail, 2f, nameof(generic_mission_fail));

    /// <summary>A wave call; it draws its line before it looks at the mute switch.</summary>
    public void play_wave_sound()
    {
        if (wave_sounds.Length == 0)
        {
            Log.Warning($"{nameof(interactive_sound_player)} has no {nameof(wave_sounds)}");
            return;
        }
        var clip = wave_sounds[GameRandom.Int(0, wave_sounds.Length)];
        if (Muted) return;
        Shot(clip, 2f);
    }

    /// <summary>
    /// Plays a line of the queued family: while the last such line still sounds and no other
    /// waits, this one waits out that line's full length (game time, so a pause holds it);
    /// otherwise it plays at once, over whatever sounds.
    /// </summary>
    public void generic_player(AudioClip? sound_name)
    {
        if (Muted) return;
        if (current_clip != null && audio_player != null && audio_player.IsPlaying && !is_queued)
        {
            queued_clip = sound_name;
            is_queued = true;
            StartRoutine(PlayWaiting(current_clip.Length));
            return;
        }
        current_clip = sound_name;
        Shot(sound_name, generic_vol);
    }

    IEnumerator PlayWaiting(float seconds)
    {
        yield return Wait.Seconds(seconds);
        is_queued = false;
        current_clip = queued_clip;
        // Muted while it waited: the line is dropped, as no cue sounds under the mute.
        if (!Muted) Shot(current_clip, generic_vol);
    }

    public void play_youare_notforjob() => generic_player(you_not_forjob);

    public void play_you_spotted() => PlayRandom(you_are_spotted, 2f, nameof(you_are_spotted));

    public void play_youare_notgood() => generic_player(you_are_notgood);

    public void play_dont_waste_bulet() => PlayRandom(dont_waste_bullet, 2f, nameof(dont_waste_bullet));

    /// <summary>The golden-shot call, only into silence.</summary>
    public void play_golden_shot()
    {
        if (Muted || audio_player == null || audio_player.IsPlaying) return;
        PlayRandom(golden_bullet, 2f, nameof(golden_bullet));
    }

    public void play_head_shot() => PlayNow(head_shot, 1f);

    public void play_kill_em_all() => PlayRandom(kill_them_all, 2f, nameof(kill_them_all));

    public void play_kill_them_all() => PlayRandom(kill_them_all, 2f, nameof(kill_them_all));

    public void play_shoot_for_head() => generic_player(shoot_for_head);

    public void play_try_again() => generic_player(try_again);

    public void try_some_othertime() => generic_player(try_some_time);

    public void barrel_shot_sound() => PlayNow(barrel_blast, 1f);

    /// <summary>Distant fire, one time in three, at a random low volume.</summary>
    public void play_fire_sound()
    {
        if (Muted) return;
        if (GameRandom.Int(0, 3) != 0) return;
        Shot(fire_sound, GameRandom.Float(0.01f, 0.5f));
    }

    public void heli_destroy_sound_func() => PlayNow(heli_destroy_sound, 3f);

    void PlayNow(AudioClip? clip, float scale)
    {
        if (Muted) return;
        Shot(clip, scale);
    }

    void PlayRandom(AudioClip?[] clips, float scale, string list)
    {
        if (Muted) return;
        if (clips.Length == 0)
        {
            Log.Warning($"{nameof(interactive_sound_player)} has no {list}");
            return;
        }
        Shot(clips[GameRandom.Int(0, clips.Length)], scale);
    }

    void Shot(AudioClip? clip, float scale)
    {
        if (clip == null || audio_player == null || audio_player.IsDestroyed) return;
        audio_player.PlayOneShot(clip, scale);
        VoiceCaptions.Raise(clip);
    }
}
