/*
 * Checks the page signature, then lets NVorbis decode the stream block by block into a growing
 * list, which is copied to an array once it is complete. Failures come back as false with a
 * problem text and an empty sample array.
 */
namespace Brokadia.Engine.Audio;

/// <summary>Decodes Ogg Vorbis bytes into interleaved float samples.</summary>
internal static class OggReader
{
    /// <summary>Longest sound decoded into memory; longer music should be shorter files.</summary>
    public const int MaxSeconds = 15 * 60;

    public static bool TryRead(byte[]? bytes, out float[] samples, out int channels, out int rate, out string problem)
    {
        samples = Array.Empty<float>();
        channels = 0;
        rate = 0;
        if (bytes == null || bytes.Length < 4) { problem = "too short"; return false; }
        if (bytes[0] != (byte)'O' || bytes[1] != (byte)'g' || bytes[2] != (byte)'g' || bytes[3] != (byte)'S')
        {
            problem = "no Ogg page header";
            return false;
        }
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            channels = reader.Channels;
            rate = reader.SampleRate;
            if (channels < 1 || channels > 8 || rate < 1 || rate > 384000) { problem = $"{channels} channels at {rate} Hz"; return false; }
            long limit = (long)MaxSeconds * rate * channels;
            // The stream's stated length is only a hint for the starting capacity, capped at
            // 16,777,216 floats; the list still grows beyond it if needed.
            var output = new List<float>(capacity: (int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++) output.Add(buffer[i]);
                // Tested on what was really decoded, after each block, so the list overshoots the
                // limit by less than one buffer.
                if (output.Count > limit) { problem = $"longer than {MaxSeconds} s"; return false; }
            }
            // AudioClip needs whole frames: 7 values in stereo become 6.
            int whole = output.Count - output.Count % channels;
            samples = new float[whole];
            output.CopyTo(0, samples, 0, whole);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return false;
        }
    }
}
