using System.Numerics;

namespace Brokadia.Engine.Audio;

/// <summary>
/// One sound that should be heard this frame, as the audio backend reads it: the clip, the volume
/// after mute, listener volume and 3D attenuation, the stereo pan, the pitch, whether it loops,
/// the play position, and an id that changes with every start (a new id means start the clip anew;
/// a missing id means stop it).
/// </summary>
public readonly struct AudioVoice
{
    public AudioVoice(long startId, AudioClip clip, float volume, float pan, float pitch, bool loop, float time, Vector3 position, bool paused, int priority)
    {
        StartId = startId;
        Clip = clip;
        Volume = volume;
        Pan = pan;
        Pitch = pitch;
        Loop = loop;
        Time = time;
        Position = position;
        Paused = paused;
        Priority = priority;
    }

    /// <summary>Unique per start of a clip on a source (a one-shot gets its own).</summary>
    public long StartId { get; }

    public AudioClip Clip { get; }

    /// <summary>0 and up; above 1 amplifies (a one-shot's volume scale may exceed 1).</summary>
    public float Volume { get; }

    /// <summary>−1 left to 1 right, from the listener's point of view; 0 for 2D sounds.</summary>
    public float Pan { get; }

    public float Pitch { get; }

    public bool Loop { get; }

    /// <summary>Seconds into the clip, as the engine counts them.</summary>
    public float Time { get; }

    /// <summary>The source's position in the world.</summary>
    public Vector3 Position { get; }

    /// <summary>Held by <see cref="AudioSource.Pause"/> or <see cref="AudioListener.Pause"/>: keep the sound, do not advance it.</summary>
    public bool Paused { get; }

    /// <summary>0 most important to 256 least; a backend with few channels drops the least important first.</summary>
    public int Priority { get; }
}
