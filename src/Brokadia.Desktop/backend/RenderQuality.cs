using System.Runtime.InteropServices;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Whether to ask for 4x multisampling. It smooths the low-poly edges for little cost on a GPU,
/// but doubles the frame time of the software rasteriser (a display without direct rendering,
/// such as Xvfb, renders in software). BROKADIA_MSAA=1 or 0 decides instead.
/// </summary>
internal static partial class RenderQuality
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    public static bool WantMultisampling()
    {
        string? forced = Environment.GetEnvironmentVariable("BROKADIA_MSAA");
        if (forced == "1") return true;
        if (forced == "0") return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            try
            {
                return XQueryExtension(d, "DRI3", out _, out _, out _) != 0 || XQueryExtension(d, "DRI2", out _, out _, out _) != 0;
            }
            finally { XCloseDisplay(d); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // not X11 (Wayland without X): assume a GPU
        }
    }
}
