using System.Runtime.InteropServices;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The OpenGL call the window library does not offer, taken from the system's GL library; where
/// the library lacks it, nothing happens.
/// </summary>
internal static unsafe class GlDirect
{
    static readonly IntPtr Library = Load();
    static readonly delegate* unmanaged<void> FlushFn = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>
    /// Hands what was drawn so far to the driver without waiting: a software renderer starts
    /// shading it on its worker threads while the rest is still being submitted.
    /// </summary>
    public static void Flush()
    {
        if (FlushFn != null) FlushFn();
    }

    static IntPtr Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(lib, out var handle) ? handle : IntPtr.Zero;
    }

    static void* Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var fn) ? (void*)fn : null;
}
