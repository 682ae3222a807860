namespace Brokadia.Engine.Audio;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Made from WAV or Ogg Vorbis
/// bytes or synthesised; data that cannot be read gives a warning and no clip.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
        Length = (float)SampleCount / frequency;
    }

    public string Name { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int SampleCount { get; }

    /// <summary>Interleaved samples, channel after channel within each frame.</summary>
    public float[] Samples { get; }

    /// <summary>Reads a RIFF WAVE file: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
    public static AudioClip? FromWav(byte[] bytes, string name)
    {
        if (!WavReader.TryRead(bytes, out var samples, out int channels, out int rate, out string problem))
        {
            Log.Warning($"Sound '{name}' is not a usable WAV file: {problem}");
            return null;
        }
        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>Reads an Ogg Vorbis file.</summary>
    public static AudioClip? FromOgg(byte[] bytes, string name)
    {
        if (!OggReader.TryRead(bytes, out var samples, out int channels, out int rate, out string problem))
        {
            Log.Warning($"Sound '{name}' is not a usable Ogg Vorbis file: {problem}");
            return null;
        }
        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>The largest sound file read: the longest music bed is a few megabytes.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Reads a sound file by its extension (.wav or .ogg); the clip is named after the file.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem) != FileReadStatus.Read)
        {
            Log.Warning($"Sound file {path} {problem}");
            return null;
        }
        string ext = Path.GetExtension(path).ToLowerInvariant();
        switch (ext)
        {
            case ".wav": return FromWav(bytes, name);
            case ".ogg": return FromOgg(bytes, name);
            default:
                Log.Warning($"Sound file {path}: unknown kind '{ext}'");
                return null;
        }
    }

    /// <summary>
    /// A clip over synthesised samples (interleaved, <paramref name="channels"/> per frame). The
    /// array is kept, not copied. Bad arguments give a warning and a clip of safe values.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        samples ??= Array.Empty<float>();
        if (channels < 1 || channels > 8)
        {
            Log.Warning($"Sound '{name}': {channels} channels; 1 used");
            channels = 1;
        }
        if (frequency < 1 || frequency > 384000)
        {
            Log.Warning($"Sound '{name}': sample rate {frequency}; 44100 used");
            frequency = 44100;
        }
        if (samples.Length % channels != 0)
        {
            Log.Warning($"Sound '{name}': {samples.Length} samples do not fill whole frames of {channels} channels; the tail is dropped");
            Array.Resize(ref samples, samples.Length - samples.Length % channels);
        }
        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
