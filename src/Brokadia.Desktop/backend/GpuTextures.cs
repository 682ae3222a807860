using Brokadia.Engine.Rendering.Textures;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The engine's textures on the GPU: a <see cref="Brokadia.Engine.Rendering.Textures.Texture2D"/> is uploaded once per
/// <see cref="Texture.Version"/>; a <see cref="RenderTexture"/> becomes a render target, made again
/// when its size changes. Render targets are stored upside down: <c>flipped</c> tells the drawer.
/// Textures unused for a while are unloaded.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        public int LastUsed;
        public bool Valid;
    }

    // Room for every texture a scene shows, so a picture first seen mid-play (a hit marker) grows nothing.
    readonly Dictionary<Texture, Entry> _map = new(64, ReferenceEqualityComparer.Instance);
    readonly List<Texture> _evict = new(64);
    int _frame;

    public void NextFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        _evict.Clear();
        foreach (var (t, e) in _map)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(t);
        for (int i = 0; i < _evict.Count; i++)
        {
            Unload(_map[_evict[i]]);
            _map.Remove(_evict[i]);
        }
    }

    /// <summary>The GPU texture to sample for <paramref name="texture"/>; false when it cannot be had.</summary>
    public bool TryGet(Texture texture, out RlTexture gpu, out bool flipped)
    {
        var e = Resolve(texture);
        flipped = e.IsTarget;
        gpu = e.IsTarget ? e.Target.Texture : e.Texture;
        return e.Valid;
    }

    /// <summary>The render target a camera draws <paramref name="texture"/> into.</summary>
    public bool TryGetTarget(RenderTexture texture, out RenderTexture2D target)
    {
        var e = Resolve(texture);
        target = e.Target;
        return e.Valid;
    }

    Entry Resolve(Texture texture)
    {
        if (!_map.TryGetValue(texture, out var e))
        {
            e = new Entry { IsTarget = texture is RenderTexture };
            _map[texture] = e;
        }
        e.LastUsed = _frame;
        if (e.Version == texture.Version) return e;
        if (texture is Brokadia.Engine.Rendering.Textures.Texture2D t2) UploadPixels(t2, e);
        else if (texture is RenderTexture rt) MakeTarget(rt, e);
        e.Version = texture.Version;
        if (e.Valid) ApplySampling(texture, e.IsTarget ? e.Target.Texture : e.Texture);
        return e;
    }

    static void UploadPixels(Brokadia.Engine.Rendering.Textures.Texture2D t, Entry e)
    {
        var pixels = t.Pixels;
        if (pixels.Length < t.Width * t.Height * 4) { Unload(e); return; }
        fixed (byte* p = pixels)
        {
            if (e.Valid && e.Texture.Width == t.Width && e.Texture.Height == t.Height && e.Texture.Mipmaps == 1 && !Mipmapped(t))
            {
                Raylib.UpdateTexture(e.Texture, p);
                return;
            }
            Unload(e);
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Texture = Raylib.LoadTextureFromImage(image);
        }
        e.Valid = e.Texture.Id != 0;
        if (e.Valid && Mipmapped(t)) Raylib.GenTextureMipmaps(ref e.Texture);
    }

    static bool Mipmapped(Texture t) => t.FilterMode is FilterMode.Trilinear or FilterMode.MipNearest;

    static void MakeTarget(RenderTexture rt, Entry e)
    {
        if (e.Valid && e.Target.Texture.Width == rt.Width && e.Target.Texture.Height == rt.Height) return;
        Unload(e);
        e.Target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        e.Valid = e.Target.Id != 0;
    }

    static void ApplySampling(Texture t, RlTexture gpu)
    {
        Raylib.SetTextureFilter(gpu, t.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when gpu.Mipmaps > 1 => TextureFilter.Trilinear,
            // With mipmaps the library's bilinear filter takes the nearest level.
            FilterMode.MipNearest => TextureFilter.Bilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, t.WrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
    }

    static void Unload(Entry e)
    {
        if (!e.Valid) return;
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
        e.Valid = false;
    }

    public void Dispose()
    {
        foreach (var e in _map.Values) Unload(e);
        _map.Clear();
    }
}
