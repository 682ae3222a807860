using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The few OpenGL calls the window library does not offer, taken from the system's GL library;
/// each has a plain fallback where the library lacks it.
/// </summary>
internal static unsafe class GlDirect
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const uint ColorBufferBit = 0x4000;
    const int Linear = 0x2601, SampleBuffers = 0x80A8;

    static readonly IntPtr Library = Load();
    static readonly delegate* unmanaged<void> FlushFn = (delegate* unmanaged<void>)Export("glFlush");
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFn =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Export("glBlitFramebuffer");
    static readonly delegate* unmanaged<int, int*, void> GetIntegerFn = (delegate* unmanaged<int, int*, void>)Export("glGetIntegerv");
    static int _canStretch = -1;

    /// <summary>
    /// Hands what was drawn so far to the driver without waiting: a software renderer starts
    /// shading it on its worker threads while the rest is still being submitted.
    /// </summary>
    public static void Flush()
    {
        if (FlushFn != null) FlushFn();
    }

    /// <summary>
    /// Stretches the colour of framebuffer <paramref name="from"/> (<paramref name="w"/> × <paramref name="h"/>)
    /// over the window's (<paramref name="toW"/> × <paramref name="toH"/>) with bilinear filtering, as a copy
    /// (cheaper than a drawn rectangle on a software renderer). False when that is not possible here
    /// (no such call, or a multisampled window, which a copy cannot fill); nothing is drawn then.
    /// </summary>
    public static bool Stretch(uint from, int w, int h, int toW, int toH)
    {
        if (_canStretch < 0) _canStretch = BlitFn != null && GetIntegerFn != null && WindowSamples() == 0 ? 1 : 0;
        if (_canStretch == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFn(0, 0, w, h, 0, 0, toW, toH, ColorBufferBit, Linear);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        return true;
    }

    static int WindowSamples()
    {
        Rlgl.BindFramebuffer(Framebuffer, 0);
        int samples = -1;
        GetIntegerFn(SampleBuffers, &samples);
        return samples;
    }

    static IntPtr Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(lib, out var handle) ? handle : IntPtr.Zero;
    }

    static void* Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var fn) ? (void*)fn : null;
}
