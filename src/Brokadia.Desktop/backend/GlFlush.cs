using System.Runtime.InteropServices;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Hands what was drawn so far to the driver without waiting. A software renderer starts shading
/// it on its worker threads while the rest of the frame is still being submitted.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> Flush = Resolve("glFlush");


    public static bool Available => Flush != null;

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    static delegate* unmanaged<void> Resolve(string name)
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, name, out var fn) ? (delegate* unmanaged<void>)fn : null;
    }
}
