using Brokadia.Engine.Audio;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Makes the sound the engine lists in <see cref="AudioSystem.Voices"/>: a voice with a new start id
/// starts its clip, a missing one stops, volume, pan and pitch follow every frame, loops restart.
/// Each clip is uploaded once; voices play through aliases of it, so one clip can sound many times
/// at once. Without a sound device it is silent and loads nothing.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    const int MaxVoices = 48;
    readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Playing> _playing = new();
    readonly List<long> _ended = new();
    int _frame;
    bool _warnedFull;

    public AudioDevice(bool open)
    {
        if (!open) return;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Warning("No sound device could be opened; the game runs silent");
    }

    public bool Ready { get; }

    /// <summary>Sounds started (for diagnostics and tests).</summary>
    public int Started { get; private set; }

    public void Update(AudioSystem audio)
    {
        if (!Ready) return;
        _frame++;
        var voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!_playing.TryGetValue(v.StartId, out var p))
            {
                if (_playing.Count >= MaxVoices)
                {
                    if (!_warnedFull) Log.Warning($"More than {MaxVoices} sounds at once; the newest are not heard");
                    _warnedFull = true;
                    continue;
                }
                var sound = Acquire(v.Clip);
                if (sound == null) continue;
                p = new Playing { Clip = v.Clip, Sound = sound.Value };
                Apply(p.Sound, v);
                if (!v.Paused) Raylib.PlaySound(p.Sound);
                p.Paused = v.Paused;
                Started++;
            }
            else
            {
                Apply(p.Sound, v);
                if (v.Paused != p.Paused)
                {
                    if (v.Paused) Raylib.PauseSound(p.Sound);
                    else Raylib.ResumeSound(p.Sound);
                    p.Paused = v.Paused;
                }
                // The library's sounds do not loop: start again when it ended and the engine still loops it.
                else if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(p.Sound)) Raylib.PlaySound(p.Sound);
            }
            p.SeenFrame = _frame;
            _playing[v.StartId] = p;
        }
        _ended.Clear();
        foreach (var (id, p) in _playing)
            if (p.SeenFrame != _frame) _ended.Add(id);
        for (int i = 0; i < _ended.Count; i++)
        {
            var p = _playing[_ended[i]];
            Raylib.StopSound(p.Sound);
            _clips[p.Clip].Free.Push(p.Sound);
            _playing.Remove(_ended[i]);
        }
    }

    static void Apply(Sound s, in AudioVoice v)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(v.Volume, 0f, 4f));
        Raylib.SetSoundPitch(s, Math.Max(v.Pitch, 0.01f));
        // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - Math.Clamp(v.Pan, -1f, 1f) * 0.5f);
    }

    Sound? Acquire(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var cs))
        {
            cs = new ClipSounds { Source = Upload(clip) };
            _clips[clip] = cs;
        }
        if (!cs.Valid) return null;
        if (cs.Free.Count > 0) return cs.Free.Pop();
        if (!cs.SourceInUse)
        {
            cs.SourceInUse = true;
            return cs.Source;
        }
        var alias = Raylib.LoadSoundAlias(cs.Source);
        cs.Aliases.Add(alias);
        return alias;
    }

    static Sound Upload(AudioClip clip)
    {
        if (clip.SampleCount == 0) return default;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // frames, as the library counts them
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound converts and copies the samples into the device's format.
            var s = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(s)) Log.Warning($"Sound '{clip.Name}' could not be loaded into the device");
            return s;
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var cs in _clips.Values)
        {
            foreach (var a in cs.Aliases) Raylib.UnloadSoundAlias(a);
            if (cs.Valid) Raylib.UnloadSound(cs.Source);
        }
        _clips.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }

    sealed class ClipSounds
    {
        public Sound Source;
        public bool SourceInUse;
        public readonly List<Sound> Aliases = new();
        public readonly Stack<Sound> Free = new();
        public bool Valid => Raylib.IsSoundValid(Source);
    }

    struct Playing
    {
        public AudioClip Clip;
        public Sound Sound;
        public bool Paused;
        public int SeenFrame;
    }
}
