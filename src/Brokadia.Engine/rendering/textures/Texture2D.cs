using StbImageSharp;

namespace Brokadia.Engine.Rendering.Textures;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// A picture held in memory as RGBA32 bytes, rows from the top. Pixel (0, 0) is the top-left.
/// Change pixels with <see cref="SetPixel"/> / <see cref="SetPixels"/> and call <see cref="Apply"/>
/// so the backend uploads them again.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>The default largest encoded file <see cref="Decode"/> accepts: 16 MiB.</summary>
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>The default largest picture <see cref="Decode"/> accepts: 4096×4096 pixels.</summary>
    public const int DefaultMaxPixels = 4096 * 4096;

    int _width, _height;
    byte[] _pixels;

    /// <summary>A texture of the given size, all pixels transparent black.</summary>
    public Texture2D(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _pixels = new byte[_width * _height * 4];
    }

    Texture2D(int width, int height, byte[] rgba)
    {
        _width = width; _height = height; _pixels = rgba;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>RGBA32 bytes, rows from the top, Width × Height × 4 long. Call <see cref="Apply"/> after writing.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>A texture of one colour (e.g. a white texture for plain panels).</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        t.Fill(color);
        return t;
    }

    /// <summary>A texture that takes over RGBA32 bytes (rows from the top); null and a warning when the length is wrong.</summary>
    public static Texture2D? FromRgba(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba == null || rgba.Length != width * height * 4)
        {
            Log.Warning($"Texture2D.FromRgba: {width}x{height} needs {Math.Max(0, width * height * 4)} bytes, got {rgba?.Length ?? 0}");
            return null;
        }
        return new Texture2D(width, height, rgba);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        int i = (y * _width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes one pixel; outside the picture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        int i = (y * _width + x) * 4;
        _pixels[i] = c.RByte; _pixels[i + 1] = c.GByte; _pixels[i + 2] = c.BByte; _pixels[i + 3] = c.AByte;
    }

    /// <summary>Writes every pixel, row by row from the top; a wrong length writes as many as fit and warns.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        int n = Math.Min(colors.Length, _width * _height);
        if (colors.Length != _width * _height)
            Log.Warning($"Texture2D.SetPixels: {colors.Length} colours for {_width}x{_height} pixels");
        for (int p = 0; p < n; p++)
        {
            var c = colors[p];
            int i = p * 4;
            _pixels[i] = c.RByte; _pixels[i + 1] = c.GByte; _pixels[i + 2] = c.BByte; _pixels[i + 3] = c.AByte;
        }
    }

    public Color[] GetPixels()
    {
        var result = new Color[_width * _height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
        return result;
    }

    public void Fill(Color c)
    {
        byte r = c.RByte, g = c.GByte, b = c.BByte, a = c.AByte;
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Decodes a PNG or JPEG file. Anything else, a file larger than <paramref name="maxBytes"/>,
    /// a picture of more than <paramref name="maxPixels"/> pixels or a damaged file gives a warning
    /// and null; it never throws.
    /// </summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, int maxBytes = DefaultMaxBytes, int maxPixels = DefaultMaxPixels)
    {
        if (bytes.Length == 0)
        {
            Log.Warning("Image decode: no data");
            return null;
        }
        if (bytes.Length > maxBytes)
        {
            Log.Warning($"Image decode: {bytes.Length} bytes is more than the limit of {maxBytes}");
            return null;
        }
        bool png = ImageHeader.IsPng(bytes), jpeg = !png && ImageHeader.IsJpeg(bytes);
        if (!png && !jpeg)
        {
            Log.Warning($"Image decode: not a PNG or JPEG file ({bytes.Length} bytes)");
            return null;
        }
        int width, height;
        if (png ? !ImageHeader.TryPngSize(bytes, out width, out height) : !ImageHeader.TryJpegSize(bytes, out width, out height))
        {
            Log.Warning($"Image decode: damaged {(png ? "PNG" : "JPEG")} header ({bytes.Length} bytes)");
            return null;
        }
        if ((long)width * height > maxPixels)
        {
            Log.Warning($"Image decode: {width}x{height} is more than the limit of {maxPixels} pixels");
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes.ToArray(), ColorComponents.RedGreenBlueAlpha);
            if (image == null || image.Data == null || image.Width != width || image.Height != height
                || image.Data.Length != image.Width * image.Height * 4)
            {
                Log.Warning("Image decode: the decoder returned no pixels");
                return null;
            }
            return new Texture2D(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            Log.Warning($"Image decode failed: {e.Message}");
            return null;
        }
    }
}
