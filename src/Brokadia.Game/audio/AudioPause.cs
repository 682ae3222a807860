
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

/// <summary>
/// Mutes its object's audio source with the switch of its kind (music or sound effects). It
/// reads the sound switch from "Sound" when it starts; from then on a source is muted only while
/// its switch is off and its volume setting is also at nothing, so turning the slider up is heard
/// even with the switch off.
/// </summary>
public sealed class AudioPause : Component
{
    public bool isMusic;

    protected override void OnCreate() => ReadAndApply();

    protected override void OnFirstFrame() => ReadAndApply();

    void ReadAndApply()
    {
        GameManager1.isSoundMute = PrefStore.GetString(PrefKeys.Sound, "") == PrefKeys.Muted;
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Mute = isMusic ? GameManager1.isMusicMute : GameManager1.isSoundMute;
    }

    protected override void OnLateUpdate()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Mute = isMusic
            ? GameManager1.isMusicMute && GameManager1.music_volume <= 0f
            : GameManager1.isSoundMute && GameManager1.sound_volume <= 0f;
    }
}
