
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

/// <summary>
/// Whether a source's volume and mute are kept by a follower on its object
/// (<see cref="music_sound_on_off"/>, <see cref="AudioPause"/>); a sweep that sets every source
/// from the global switches leaves such a source to its follower, or the setting is applied twice.
/// </summary>
public static class AudioFollowers
{
    public static bool Governs(AudioSource? source)
    {
        if (source == null || source.IsDestroyed) return false;
        var obj = source.SceneObject;
        return obj.GetComponent<music_sound_on_off>() != null || obj.GetComponent<AudioPause>() != null;
    }
}
