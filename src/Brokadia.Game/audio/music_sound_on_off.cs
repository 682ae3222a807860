
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// Keeps the audio sources of its object at the stored volume: "music_value" for music,
/// "sound_value" for effects (effects are also muted while that is 0). It applies the value after
/// every other script of the frame, so the stored setting is what is heard. The step buttons keep
/// their historic names: the "sound" pair moves the music value and the "music" pair the sound value.
/// </summary>
public sealed class music_sound_on_off : Component
{
    public bool isMusic;
    public AudioClip? victory_sound;

    /// <summary>The object's sources, collected afresh at every use.</summary>
    public List<AudioSource> AudioSources = new();

    public const float Step = 0.1f;

    protected override void OnCreate() => ApplyStored();

    protected override void OnEnable() => ApplyStored();

    protected override void OnFirstFrame() => ApplyStored();

    protected override void OnLateUpdate()
    {
        Collect();
        if (!isMusic)
        {
            float v = PrefStore.GetFloat(PrefKeys.SoundValue, 0f);
            for (int i = 0; i < AudioSources.Count; i++)
            {
                AudioSources[i].Mute = v == 0f;
                AudioSources[i].Volume = v;
            }
        }
        else
        {
            float v = PrefStore.GetFloat(PrefKeys.MusicValue, 0f);
            for (int i = 0; i < AudioSources.Count; i++) AudioSources[i].Volume = v;
        }
    }

    void ApplyStored()
    {
        Collect();
        float v = PrefStore.GetFloat(isMusic ? PrefKeys.MusicValue : PrefKeys.SoundValue, 0f);
        for (int i = 0; i < AudioSources.Count; i++) AudioSources[i].Volume = v;
    }

    void Collect()
    {
        AudioSources.Clear();
        SceneObject.GetComponents(AudioSources);
    }

    /// <summary>The victory stinger over the music.</summary>
    public void stop_ingame_play_vic()
    {
        if (!isMusic) return;
        GetComponent<AudioSource>()?.PlayOneShot(victory_sound);
    }

    public void sound_volume_up() => Raise(PrefKeys.MusicValue);

    public void sound_volume_down() => Lower(PrefKeys.MusicValue);

    public void music_volume_up() => Raise(PrefKeys.SoundValue);

    public void music_volume_down() => Lower(PrefKeys.SoundValue);

    static void Raise(string key)
    {
        float v = PrefStore.GetFloat(key, 0f);
        if (v < 1f) PrefStore.SetFloat(key, v + Step);
    }

    static void Lower(string key)
    {
        float v = PrefStore.GetFloat(key, 0f);
        if (v > 0f) PrefStore.SetFloat(key, v - Step);
    }
}
