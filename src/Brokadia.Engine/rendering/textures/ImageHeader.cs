namespace Brokadia.Engine.Rendering.Textures;

/// <summary>
/// Reads the size of a PNG or JPEG from its header and checks that a JPEG's header segments are whole
/// before the decoder sees it: the decoder loops forever on a JPEG cut short inside a header segment,
/// and pictures come from the network.
/// </summary>
internal static class ImageHeader
{
    public static bool IsPng(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    public static bool IsJpeg(ReadOnlySpan<byte> b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;

    /// <summary>Width and height from the PNG's first chunk, which must be IHDR.</summary>
    public static bool TryPngSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 33 || b[12] != (byte)'I' || b[13] != (byte)'H' || b[14] != (byte)'D' || b[15] != (byte)'R') return false;
        width = ReadInt32(b, 16);
        height = ReadInt32(b, 20);
        return width > 0 && height > 0;
    }

    /// <summary>
    /// Walks the JPEG's segments up to the start of the scan: each must be complete, a frame header
    /// must come first, and it gives the size.
    /// </summary>
    public static bool TryJpegSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        int p = 2;
        bool frame = false;
        while (true)
        {
            if (p >= b.Length || b[p] != 0xFF) return false;
            while (p < b.Length && b[p] == 0xFF) p++;
            if (p >= b.Length) return false;
            int marker = b[p++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue;
            if (marker is 0x00 or 0xD8 or 0xD9) return false;
            if (p + 2 > b.Length) return false;
            int length = (b[p] << 8) | b[p + 1];
            if (length < 2 || p + length > b.Length) return false;
            if (marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
            {
                if (length < 8) return false;
                height = (b[p + 3] << 8) | b[p + 4];
                width = (b[p + 5] << 8) | b[p + 6];
                frame = true;
            }
            if (marker == 0xDA) return frame && width > 0 && height > 0 && p + length < b.Length;
            p += length;
        }
    }

    static int ReadInt32(ReadOnlySpan<byte> b, int at) =>
        (int)Math.Min(int.MaxValue, ((uint)b[at] << 24) | ((uint)b[at + 1] << 16) | ((uint)b[at + 2] << 8) | b[at + 3]);
}
