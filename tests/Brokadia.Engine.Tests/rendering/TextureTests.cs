
/*
 * Checks that Texture2D.Decode turns PNG and JPEG bytes into pixels, and that it answers damaged,
 * foreign or oversized input with null and a warning instead of an exception. The pictures are
 * made in code: PngWriter encodes known pixels, and GreyJpeg puts together a minimal JPEG byte by
 * byte. Tests that decode open a TestHost first and mostly read its warnings. The last two cover
 * pixel edits and sprite rectangles and need no host.
 */
namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Tests.Support;

public class TextureTests
{
    /// <summary>
    /// Two rows of RGBA, the upper one first. The last pixel is white at alpha 128, so a decoder
    /// that multiplied colour by alpha would be noticed.
    /// </summary>
    static readonly byte[] TwoByTwo =
    [
        255, 0, 0, 255,    0, 255, 0, 255,
        0, 0, 255, 255,    255, 255, 255, 128,
    ];

    [Fact]
    public void A_png_decodes_to_its_pixels_with_the_first_row_on_top()
    {
        using var test = new TestHost();
        var tex = Texture2D.Decode(PngWriter.Encode(2, 2, TwoByTwo));
        Assert.NotNull(tex);
        Assert.Equal(2, tex!.Width);
        Assert.Equal(2, tex.Height);
        Assert.Equal(TwoByTwo, tex.Pixels);
        Assert.Equal(Color.Red, tex.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), tex.GetPixel(1, 1));
        Assert.Empty(test.Warnings);
    }

    /// <summary>A hand-made baseline JPEG: 8×8 grey, one DC and one AC code, a single block of zeros.</summary>
    static byte[] GreyJpeg()
    {
        var b = new List<byte> { 0xFF, 0xD8 };
        b.AddRange(new byte[] { 0xFF, 0xDB, 0x00, 0x43, 0x00 });
        // One quantisation step for each of the 64 coefficients; the segment length 0x43 is 67 = 2
        // length bytes + 1 table id + 64.
        b.AddRange(Enumerable.Repeat((byte)1, 64));
        b.AddRange(new byte[] { 0xFF, 0xC0, 0x00, 0x0B, 8, 0x00, 0x08, 0x00, 0x08, 1, 1, 0x11, 0 });
        // The ids stand for DC table 0 and AC table 0. Each table holds a single code, one bit
        // long, for the symbol 0; its length 0x14 is 20 = 2 + 1 + 16 counts + 1 symbol.
        foreach (byte table in new byte[] { 0x00, 0x10 })
        {
            b.AddRange(new byte[] { 0xFF, 0xC4, 0x00, 0x14, table, 1 });
            b.AddRange(new byte[15]);
            b.Add(0x00);
        }
        b.AddRange(new byte[] { 0xFF, 0xDA, 0x00, 0x08, 1, 1, 0x00, 0, 63, 0 });
        // 0x3F is 00111111 in binary: the first 0 is the DC code, the second 0 ends the block, and
        // six ones fill the byte.
        b.Add(0x3F); // DC difference 0, end of block, padding ones
        b.AddRange(new byte[] { 0xFF, 0xD9 });
        return b.ToArray();
    }

    [Fact]
    public void A_jpeg_decodes()
    {
        using var test = new TestHost();
        var tex = Texture2D.Decode(GreyJpeg());
        Assert.NotNull(tex);
        Assert.Equal(8, tex!.Width);
        var c = tex.GetPixel(3, 5);
        // A block of zeros decodes to the middle level 128; the range leaves room for a decoder's
        // rounding.
        Assert.InRange(c.RByte, 126, 130);
        Assert.Equal(c.RByte, c.GByte);
        Assert.Equal(255, c.AByte);
    }

    [Fact]
    public void A_jpeg_cut_short_anywhere_never_hangs_or_throws()
    {
        using var test = new TestHost();
        var jpeg = GreyJpeg();
        for (int len = 0; len < jpeg.Length; len++)
        {
            var tex = Texture2D.Decode(jpeg.AsSpan(0, len));
            // A cut near the end may still leave a whole picture, so both null and a texture of
            // the right width are accepted.
            if (tex != null) Assert.Equal(8, tex.Width);
        }
    }

    /// <summary>
    /// The PNG cut at 40 bytes keeps its signature (8) and header chunk (25) and breaks off 7 bytes
    /// into the data chunk, so its size is readable but its pixels are not.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "empty", [] },
        { "text", "<html>not found</html>"u8.ToArray() },
        { "truncated png", PngWriter.Encode(2, 2, TwoByTwo)[..40] },
        { "png signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
        { "jpeg cut inside a segment", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2, 3] },
        { "jpeg without a frame", [0xFF, 0xD8, 0xFF, 0xDA, 0, 8, 1, 1, 0, 0, 63, 0, 0x3F, 0xFF, 0xD9] },
        { "gif", "GIF89a\u0001\0\u0001\0"u8.ToArray() },
    };

    [Theory, MemberData(nameof(Garbage))]
    public void Garbage_gives_null_and_a_warning(string what, byte[] bytes)
    {
        using var test = new TestHost();
        Assert.Null(Texture2D.Decode(bytes));
        Assert.Single(test.Warnings);
        _ = what;
    }

    [Fact]
    public void Files_and_pictures_over_the_limits_are_refused()
    {
        using var test = new TestHost();
        var png = PngWriter.Encode(64, 64, new byte[64 * 64 * 4]);
        // Both limits are inclusive: 4096 pixels pass at a limit of 4096 and fail at 4095. The
        // blank picture compresses to a small file, so the byte limit alone would not hold back
        // its pixels.
        Assert.Null(Texture2D.Decode(png, maxBytes: png.Length - 1));
        Assert.Null(Texture2D.Decode(png, maxPixels: 64 * 64 - 1));
        Assert.NotNull(Texture2D.Decode(png, maxBytes: png.Length, maxPixels: 64 * 64));
        Assert.Equal(2, test.Warnings.Count());
    }

    [Fact]
    public void Pixel_edits_show_after_Apply_raises_the_version()
    {
        var tex = new Texture2D(4, 3);
        int v = tex.Version;
        tex.SetPixel(3, 2, Color.Green);
        tex.SetPixel(9, 9, Color.Green); // outside: ignored
        Assert.Equal(Color.Green, tex.GetPixel(3, 2));
        // SetPixel changes what GetPixel returns but not the version; only Apply announces the
        // edit.
        Assert.Equal(v, tex.Version);
        tex.Apply();
        Assert.True(tex.Version > v);
        var colours = Enumerable.Repeat(Color.Blue, 12).ToArray();
        tex.SetPixels(colours);
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Blue, c));
    }

    [Fact]
    public void A_sprite_over_part_of_a_texture_knows_its_uv_rectangle()
    {
        var tex = new Texture2D(200, 100);
        var s = Sprite.Create(tex, new Rect(50, 25, 100, 50), new System.Numerics.Vector2(0.5f, 0.5f));
        // The pixel rectangle divided by the texture's size: 50 / 200, 25 / 100, 100 / 200 and 50
        // / 100.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), s.UvRect);
        Assert.Equal(100f, s.PixelsPerUnit);
    }
}
