/*
 * Walks the RIFF chunks, taking the layout from the format chunk and the position of the samples
 * from the data chunk, then checks both and converts each sample to float. The walk ends at the
 * first data chunk, so the format chunk must come before it. On failure TryRead returns false with
 * a problem text and an empty sample array, though channels and rate may already be set.
 */
using System.Buffers.Binary;

namespace Brokadia.Engine.Audio;

/// <summary>Decodes RIFF WAVE bytes into interleaved float samples.</summary>
internal static class WavReader
{
    const int FormatPcm = 1;
    const int FormatFloat = 3;
    const int FormatExtensible = 0xFFFE;

    public static bool TryRead(byte[]? bytes, out float[] samples, out int channels, out int rate, out string problem)
    {
        samples = Array.Empty<float>();
        channels = 0;
        rate = 0;
        if (bytes == null || bytes.Length < 12) { problem = "too short for a RIFF header"; return false; }
        var span = bytes.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "no RIFF/WAVE header";
            return false;
        }

        // The -1 values mean "not found yet" and are tested after the walk.
        int format = -1, bits = 0, blockAlign = 0;
        int dataOffset = -1, dataLength = 0;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            // Held as a long so that a 32-bit unsigned size can neither turn negative nor overflow
            // the sums below.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = span.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) { problem = "format chunk too short"; return false; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                // Capped so the cast stays positive; a rate that large is then refused by the
                // range check.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(body + 4, 4)));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                if (format == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    if (size < 40 || available < 40) { problem = "extensible format chunk too short"; return false; }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = body;
                // Streaming writers leave the size unknown; take what is there.
                dataLength = (int)Math.Min(size, available);
                break;
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6 bytes.
            long next = body + size + (size & 1);
            if (next > span.Length) break;
            pos = (int)next;
        }

        if (format < 0) { problem = "no format chunk before the data"; return false; }
        if (dataOffset < 0) { problem = "no data chunk"; return false; }
        if (channels < 1 || channels > 8) { problem = $"{channels} channels"; return false; }
        if (rate < 1 || rate > 384000) { problem = $"sample rate {rate}"; return false; }
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported) { problem = $"format {format} with {bits} bits is not supported"; return false; }
        int bytesPerSample = bits / 8;
        // Also guarantees that the block size is not zero before the division below.
        if (blockAlign != bytesPerSample * channels) { problem = $"block size {blockAlign} does not match {channels} × {bits} bits"; return false; }

        // Whole frames only: 10 data bytes in blocks of 4 give 2 frames, and the last 2 bytes are
        // ignored.
        int frames = dataLength / blockAlign;
        var data = span.Slice(dataOffset, frames * blockAlign);
        samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by the size of their negative range, so the lowest value gives
            // exactly -1. 8-bit samples are unsigned with silence at 128, so 0 becomes -1 and 255
            // about 0.992. For 24 bits, the sbyte cast on the top byte carries the sign: bytes FF
            // FF FF give -1 before scaling, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => Sanitise(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Float files can hold any value, so NaN and infinities become silence and the rest is held to
    /// the [-1, 1] that AudioClip promises.
    /// </summary>
    static float Sanitise(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
