/*
 * Tests how AudioClip turns WAV bytes, Ogg Vorbis bytes, files and raw float arrays into clips.
 * Wav builds small files in memory, with arguments that can make the header false, and Int16s
 * packs their sample data. Good input is compared by channels, rate, frame count and sample
 * values. Broken input must give null and one warning that names the clip, read from the host's
 * Warnings.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brokadia.Engine.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Tests.Support;

public sealed class AudioClipTests : IoTest
{
    /// <summary>A RIFF WAVE file with one format chunk and one data chunk.</summary>
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int? blockAlign = null, bool extraChunk = false)
    {
        // The layout is 12 bytes of RIFF header, 24 of format chunk, then an 8-byte data header,
        // so without the extra chunk the samples begin at byte 44. Tests that cut or patch the
        // bytes rely on these offsets.
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is known only once everything is written.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        // The block size is channels times bytes per sample, for example 2 * 16 / 8 = 4, unless a
        // test passes one that contradicts the other fields.
        w.Write((short)(blockAlign ?? channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            // An odd-sized chunk before the data, padded to an even length.
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The size says 3 although four bytes follow: the pad byte is not counted, so a reader
            // that fails to skip it looks for the data chunk one byte early.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static byte[] Int16s(params short[] v)
    {
        var b = new byte[v.Length * 2];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]);
        return b;
    }

    [Fact]
    public void Sixteen_bit_stereo_is_read_as_interleaved_floats()
    {
        // Four values in two channels are two frames, and two frames at 4 Hz last 0.5 s. Dividing
        // by 32768 makes -32768 exactly -1 and keeps 32767 just below 1.
        var clip = AudioClip.FromWav(Wav(1, 2, 4, 16, Int16s(16384, -32768, 0, 32767), extraChunk: true), "stereo");
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4, clip.Frequency);
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767f / 32768f }, clip.Samples);
    }

    [Fact]
    public void Eight_bit_samples_are_unsigned_around_128()
    {
        var clip = AudioClip.FromWav(Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0 }), "bits8");
        Assert.NotNull(clip);
        // Each byte becomes (value - 128) / 128, so 128 is silence and 0 is -1.
        Assert.Equal(new[] { 0f, 127f / 128f, -1f }, clip.Samples);
    }

    [Fact]
    public void Float_samples_are_read_and_bad_values_made_safe()
    {
        var data = new byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(0), 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(4), float.NaN);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(8), 4f);
        var clip = AudioClip.FromWav(Wav(3, 1, 100, 32, data), "float");
        Assert.NotNull(clip);
        // NaN becomes silence and 4 is limited to 1, so one bad value does not cost the whole
        // clip.
        Assert.Equal(new[] { 0.25f, 0f, 1f }, clip.Samples);
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_keeps_the_whole_frames_there_are()
    {
        var bytes = Wav(1, 1, 10, 16, Int16s(1000, 2000, 3000));
        // Claim more data than there is, as a writer that was cut off leaves it.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(bytes.Length - 10), 1_000_000);
        // The file is 50 bytes long, so length - 10 is offset 40, the data size field. Cutting one
        // byte leaves five bytes of samples: two whole 16-bit frames and half a frame that is
        // dropped.
        var clip = AudioClip.FromWav(bytes[..^1], "cut");
        Assert.NotNull(clip);
        Assert.Equal(2, clip.SampleCount);
    }

    /// <summary>
    /// Each name doubles as the clip name, which lets the test look for it in the warning. The cut
    /// to 36 bytes ends right after the format chunk, and the false block size says 3 where two
    /// 16-bit channels need 4.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenWavs() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "short header", Encoding.ASCII.GetBytes("RIFF") },
        { "not riff", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt ") },
        { "no data chunk", Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36] },
        { "zero channels", Wav(1, 0, 8000, 16, Int16s(1)) },
        { "zero rate", Wav(1, 1, 0, 16, Int16s(1)) },
        { "twelve bits", Wav(1, 1, 8000, 12, Int16s(1)) },
        { "compressed", Wav(2, 1, 8000, 4, new byte[] { 1, 2 }) },
        { "block size lies", Wav(1, 2, 8000, 16, Int16s(1, 2), blockAlign: 3) },
        { "ogg bytes", OggFixture.Bytes },
    };

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void A_broken_wav_gives_a_warning_and_no_clip(string name, byte[] bytes)
    {
        Assert.Null(AudioClip.FromWav(bytes, name));
        // Single also fails on a second warning, so a broken file must be reported once and not at
        // every check it fails.
        Assert.Single(T.Warnings, w => w.Contains($"'{name}'"));
    }

    [Fact]
    public void Ogg_vorbis_is_decoded()
    {
        var clip = AudioClip.FromOgg(OggFixture.Bytes, "chord");
        Assert.NotNull(clip);
        Assert.Equal(OggFixture.Channels, clip.Channels);
        Assert.Equal(OggFixture.Rate, clip.Frequency);
        Assert.Equal(OggFixture.Frames, clip.SampleCount);
        Assert.Equal(0.2f, clip.Length, 4);
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.2f);
        // Lossy decoding may overshoot full scale a little, hence the margin of 0.01.
        Assert.All(clip.Samples, s => Assert.InRange(s, -1.01f, 1.01f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(400)]
    public void Broken_ogg_gives_a_warning_and_no_clip(int keep)
    {
        // Zero selects text that is not Ogg at all; the other values cut the real fixture short
        // after that many bytes.
        var bytes = keep == 0 ? Encoding.ASCII.GetBytes("RIFF....WAVE") : OggFixture.Bytes[..keep];
        Assert.Null(AudioClip.FromOgg(bytes, "broken"));
        Assert.Single(T.Warnings, w => w.Contains("'broken'"));
    }

    [Fact]
    public void Load_picks_the_reader_by_extension_and_warns_for_missing_files()
    {
        // A fresh name for each run keeps parallel runs apart, and the finally block removes the
        // folder even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "brokadia-clip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "click.wav"), Wav(1, 1, 8000, 16, Int16s(1, 2)));
            File.WriteAllBytes(Path.Combine(dir, "chord.ogg"), OggFixture.Bytes);
            Assert.Equal("click", AudioClip.Load(Path.Combine(dir, "click.wav"))?.Name);
            Assert.Equal(2, AudioClip.Load(Path.Combine(dir, "chord.ogg"))?.Channels);
            Assert.Null(AudioClip.Load(Path.Combine(dir, "missing.wav")));
            Assert.Null(AudioClip.Load(Path.Combine(dir, "click.mp3")));
            // The missing file and the unknown extension account for both warnings; the two good
            // loads add none.
            Assert.Equal(2, T.Warnings.Count());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Synthesised_clips_fix_bad_arguments_with_a_warning()
    {
        var ok = AudioClip.Create("beep", new float[441], 1, 44100);
        Assert.Equal(0.01f, ok.Length, 5);
        var odd = AudioClip.Create("odd", new float[5], 2, 0);
        // Five values in two channels hold two whole frames, so the last value is left out. The
        // rate of 0 falls back to 44100.
        Assert.Equal(2, odd.SampleCount);
        Assert.Equal(44100, odd.Frequency);
        Assert.Equal(2, T.Warnings.Count());
    }
}
