using System.Runtime.InteropServices;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Whether to ask for 4x multisampling. It smooths the low-poly edges for little cost on a GPU,
/// but doubles the frame time of the software rasteriser (a display without direct rendering,
/// such as Xvfb, renders in software). BROKADIA_MSAA=1 or 0 decides instead. The probe's display
/// connection stays open until <see cref="EndProbe"/> (after the window opened): closed just before
/// the window library opens its own, that one now and then fails to open.
/// </summary>
internal static partial class RenderQuality
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    static IntPtr _probe;

    public static bool WantMultisampling()
    {
        string? forced = Environment.GetEnvironmentVariable("BROKADIA_MSAA");
        if (forced == "1") return true;
        if (forced == "0") return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            EndProbe();
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            _probe = d;
            return XQueryExtension(d, "DRI3", out _, out _, out _) != 0 || XQueryExtension(d, "DRI2", out _, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // not X11 (Wayland without X): assume a GPU
        }
    }

    /// <summary>Closes the probe's display connection; call once the window is open.</summary>
    public static void EndProbe()
    {
        if (_probe == IntPtr.Zero) return;
        XCloseDisplay(_probe);
        _probe = IntPtr.Zero;
    }
}
