using System.Numerics;

namespace Brokadia.Engine.Audio;

using Brokadia.Engine.Core;

/// <summary>
/// Plays clips at its object's position. Playback is kept here as state (whether it plays, where
/// in the clip it is); an audio backend makes the sound from <see cref="AudioSystem.Voices"/>.
/// Sound runs in real time: it advances by the unscaled frame time × <see cref="Pitch"/>, so a
/// frozen game (time scale 0) still hears its sounds end, and it holds still while
/// <see cref="AudioListener.Pause"/> is set. <see cref="IsPlaying"/> is true while the main clip
/// plays (not paused) or any one-shot of this source still sounds. Disabling the source or its
/// object stops it; enabling it plays <see cref="Clip"/> when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f, _pitch = 1f, _spatialBlend, _doppler = 1f, _minDistance = 1f, _maxDistance = 500f;
    int _priority = 128;
    internal bool _playing, _paused;
    internal float _time;
    internal long _startId;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp(value, 0f, 1f, 1f); }

    /// <summary>Playback speed and pitch, 0 to 3 (0 holds the sound still).</summary>
    public float Pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f, 1f); }

    /// <summary>0 plays the sound flat (2D), 1 fully placed in the world (3D); between blends the two.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f, 0f); }

    /// <summary>0 to 5; kept for the backend.</summary>
    public float DopplerLevel { get => _doppler; set => _doppler = Clamp(value, 0f, 5f, 1f); }

    public bool BypassEffects { get; set; }
    public bool BypassListenerEffects { get; set; }
    public bool BypassReverbZones { get; set; }

    /// <summary>Within this distance a 3D sound plays at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = Clamp(value, 0f, float.MaxValue, 1f); }

    /// <summary>Where the fading of a 3D sound ends (silence for linear roll-off).</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = Clamp(value, 0f, float.MaxValue, 500f); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Silences the source; it keeps playing and its time goes on.</summary>
    public bool Mute { get; set; }

    /// <summary>0 (most important) to 256.</summary>
    public int Priority { get => _priority; set => _priority = Math.Clamp(value, 0, 256); }

    public bool IsPlaying => (_playing && !_paused) || (AudioSystem.ForCurrentHost?.HasUnpausedOneShots(this) ?? false);

    /// <summary>Whether the main clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the main clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _time;
        set
        {
            float len = Clip?.Length ?? 0f;
            _time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, len);
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (again). Nothing without a clip or while the source is not active.</summary>
    public void Play()
    {
        if (Clip == null || !CanSound()) return;
        var sys = AudioSystem.ForCurrentHost;
        if (sys == null) return;
        _playing = true;
        _paused = false;
        _time = 0f;
        _startId = sys.NextStartId();
        sys.AddPlaying(this);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        var sys = AudioSystem.ForCurrentHost;
        if (sys == null) return;
        sys.RemovePlaying(this);
        sys.StopOneShots(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
        AudioSystem.ForCurrentHost?.PauseOneShots(this, true);
    }

    public void UnPause()
    {
        _paused = false;
        AudioSystem.ForCurrentHost?.PauseOneShots(this, false);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source plays, at the source's volume
    /// times <paramref name="volumeScale"/> (above 1 amplifies). It does not change <see cref="Clip"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanSound()) return;
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        AudioSystem.ForCurrentHost?.AddOneShot(this, clip, volumeScale);
    }

    /// <summary>Plays a clip at a point through a temporary 3D source that removes itself when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || EngineContext.Current == null) return;
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var src = obj.AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip;
        src.SpatialBlend = 1f;
        src.Volume = volume;
        src.Play();
        obj.Destroy(clip.Length + 0.1f);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Gain of the 3D part at <paramref name="distance"/> from the listener.</summary>
    internal float Attenuation(float distance)
    {
        float min = MathF.Max(_minDistance, 1e-4f);
        float max = MathF.Max(_maxDistance, min);
        if (distance <= min) return 1f;
        return RolloffMode switch
        {
            AudioRolloffMode.Linear => max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f),
            _ => min / MathF.Min(distance, max),
        };
    }

    bool CanSound()
    {
        // A builder may start a source before its object's first flush; an inactive object is silent.
        if (IsDestroyed || !Enabled) return false;
        try { return SceneObject.IsActiveInHierarchy; }
        catch (InvalidOperationException) { return false; }
    }

    static float Clamp(float v, float min, float max, float fallback) => float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
}
