
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The button and effect sounds, on the main camera: it answers "Click", "LockButton" and the
/// other effect messages with a one-shot on its object's audio source. An effect is silent only
/// when the sound is both switched off and turned down to nothing.
/// </summary>
public sealed class play_fx : Component
{
    public AudioClip? click, back_btn, buy_btn, upgrade_btn, weapon_equip_btn, medic_sound, request_air_strike;
    public AudioClip? open_fire, mission_accomplish, under_heavy_fire;
    public AudioClip?[] player_killed = [];
    public AudioClip? play_sound, Lock;

    AudioSource? _source;

    /// <summary>Whether effects may sound now.</summary>
    public static bool EffectsAllowed => !(GameManager1.sound_volume <= 0f && GameManager1.isSoundMute);

    public void Click() => Play(click, 1f);

    public void LockButton() => Play(Lock, 1f);

    public void play_back_sound() => Play(back_btn, 0.8f);

    public void play_buy_sound() => Play(buy_btn, 0.8f);

    public void play_upgrade_sound() => Play(upgrade_btn, 0.8f);

    public void play_equip_sound() => Play(weapon_equip_btn, 0.8f);

    public void play_medic_sound() => Play(medic_sound, 0.3f);

    public void play_btn_pressed() => Play(play_sound, 0.3f);

    public void play_request_air_strike() => Play(request_air_strike, 1f);

    public void play_open_fire_sound() => Play(open_fire, 1f);

    public void play_mission_accomplish_sound() => Play(mission_accomplish, 1f);

    public void play_under_heavy_fire() => Play(under_heavy_fire, 1f);

    /// <summary>One of the player-down sounds; the pick is made before the gate.</summary>
    public void play_player_killed_sound()
    {
        if (player_killed.Length == 0)
        {
            Log.Warning($"{nameof(play_fx)} on '{Name}' has no {nameof(player_killed)} sounds");
            return;
        }
        var clip = player_killed[GameRandom.Int(0, player_killed.Length)];
        Play(clip, 1f);
    }

    public void play_click_sound() => Play(click, 1f);

    void Play(AudioClip? clip, float scale)
    {
        if (!EffectsAllowed || clip == null) return;
        if (_source == null || _source.IsDestroyed) _source = GetComponent<AudioSource>();
        if (_source == null) return;
        _source.PlayOneShot(clip, scale);
        VoiceCaptions.Raise(clip);
    }
}
