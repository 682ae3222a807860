/*
 * Tracks the main clips and one-shots that AudioSource starts and turns them into a list of voices
 * for each frame. AudioSource finds the system through ForCurrentHost and adds, pauses or removes
 * entries with the internal methods. BeginFrame moves the play times on and drops finished sounds;
 * EndFrame then rebuilds the voice list from what remains, with Mix working out gain and pan. A
 * main clip's play state lives on its AudioSource, while a one-shot's state lives in a struct held
 * here.
 */
using System.Numerics;

namespace Brokadia.Engine.Audio;

using Brokadia.Engine.Core;
using Brokadia.Engine.Time;

/// <summary>
/// Keeps every sound's playback state and, at the end of each frame, lists what should be heard in
/// <see cref="Voices"/>, which an audio backend reads to make the sound. Clips advance at the start
/// of each frame by the real frame time (see <see cref="AudioSource"/>). With no backend the game
/// is silent and nothing else changes.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    static AudioSystem? _cached;

    /// <summary>
    /// Paused sources stay in this list; an entry leaves on Stop, at the clip's end, or when
    /// BeginFrame finds it without a clip.
    /// </summary>
    readonly List<AudioSource> _playing = new();
    readonly List<OneShot> _oneShots = new();
    readonly List<AudioListener> _listeners = new();
    readonly List<AudioVoice> _voices = new();
    long _nextStartId;

    /// <summary>The sounds to hear, rebuilt at the end of each frame; read it, do not keep it.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The listener sounds are heard by, or null (then the world origin, facing −Z).</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Sources whose main clip plays or is paused, plus one-shots still sounding.</summary>
    public int PlayingCount => _playing.Count + _oneShots.Count;

    /// <summary>
    /// Reuses the cached system while it belongs to the current host, otherwise asks that host and
    /// caches the answer. Null without a current host, so callers must test for it.
    /// </summary>
    internal static AudioSystem? ForCurrentHost
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<AudioSystem>();
            return _cached;
        }
    }

    protected internal override void OnDispose()
    {
        // Another host's system may have taken the static slot since, so it is cleared only when
        // it holds this one.
        if (_cached == this) _cached = null;
    }

    /// <summary>
    /// Main clips and one-shots share this counter, so no two starts in one system get the same id.
    /// </summary>
    internal long NextStartId() => ++_nextStartId;

    internal void AddPlaying(AudioSource s)
    {
        // Replaying a listed source must not add it twice, or its time would advance twice per
        // frame.
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void RemovePlaying(AudioSource s) => _playing.Remove(s);

    internal void AddOneShot(AudioSource s, AudioClip clip, float scale) =>
        _oneShots.Add(new OneShot { Source = s, Clip = clip, Scale = scale, Id = NextStartId() });

    internal void StopOneShots(AudioSource s)
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].Source == s) _oneShots.RemoveAt(i);
    }

    internal void PauseOneShots(AudioSource s, bool paused)
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Source != s) continue;
            // OneShot is a struct, so this is a copy and the change must be written back.
            var o = _oneShots[i];
            o.Paused = paused;
            _oneShots[i] = o;
        }
    }

    internal bool HasUnpausedOneShots(AudioSource s)
    {
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].Source == s && !_oneShots[i].Paused) return true;
        return false;
    }

    internal void AddListener(AudioListener l)
    {
        // Moves the listener to the end of the list, where ActiveListener looks; removing it later
        // hands over to the one enabled before it.
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    protected internal override void BeginFrame()
    {
        if (AudioListener.Pause) return;
        float dt = GameTime.UnscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s._playing || s.Clip == null) { s._playing = false; _playing.RemoveAt(i); continue; }
            if (s._paused) continue;
            float len = s.Clip.Length;
            s._time += dt * s.Pitch;
            if (s._time < len) continue;
            if (s.Loop && len > 0f)
            {
                // Keeps the overshoot so the loop stays in time: in a 2 s clip, 1.9 + 0.3 = 2.2
                // continues at 0.2.
                s._time %= len;
            }
            else
            {
                s._playing = false;
                s._time = 0f;
                _playing.RemoveAt(i);
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            if (o.Paused) continue;
            o.Time += dt * o.Source.Pitch;
            if (o.Time >= o.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = o;
        }
    }

    protected internal override void EndFrame()
    {
        _voices.Clear();
        Vector3 ear = Vector3.Zero, right = Vector3.UnitX;
        var listener = ActiveListener;
        if (listener != null && !listener.IsDestroyed)
        {
            ear = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        bool allPaused = AudioListener.Pause;
        for (int i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            if (!s._playing || s.Clip == null) continue;
            Mix(s, ear, right, out float gain, out float pan, out var pos);
            // Paused sounds are listed too, only flagged, since a missing id tells the backend to
            // stop them.
            _voices.Add(new AudioVoice(s._startId, s.Clip, gain, pan, s.Pitch, s.Loop, s._time, pos, s._paused || allPaused, s.Priority));
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            Mix(o.Source, ear, right, out float gain, out float pan, out var pos);
            _voices.Add(new AudioVoice(o.Id, o.Clip, gain * o.Scale, pan, o.Source.Pitch, false, o.Time, pos, o.Paused || allPaused, o.Source.Priority));
        }
    }

    static void Mix(AudioSource s, Vector3 ear, Vector3 right, out float gain, out float pan, out Vector3 pos)
    {
        pos = s.IsDestroyed ? Vector3.Zero : s.Transform.Position;
        if (s.Mute) { gain = 0f; pan = 0f; return; }
        float blend = s.SpatialBlend;
        float attenuation = 1f;
        pan = 0f;
        if (blend > 0f)
        {
            var to = pos - ear;
            float d = to.Length();
            attenuation = s.Attenuation(d);
            // At the listener's own position there is no direction to divide out, so pan stays 0.
            if (d > 1e-4f) pan = blend * Math.Clamp(Vector3.Dot(to / d, right), -1f, 1f);
        }
        // Blends flat and attenuated gain: volume 0.8, blend 0.5 and attenuation 0.5 give 0.8 ×
        // 0.75 = 0.6 before the listener volume.
        gain = s.Volume * (1f - blend + blend * attenuation) * AudioListener.Volume;
    }

    struct OneShot
    {
        public AudioSource Source;
        public AudioClip Clip;
        public float Scale;
        public float Time;
        public long Id;
        public bool Paused;
    }
}
