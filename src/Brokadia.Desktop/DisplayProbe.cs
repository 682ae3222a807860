/*
 * Decides whether a window can be opened, and gives a short reason when it cannot. On Linux,
 * IsUsable goes from cheap to costly checks: the environment variables, then a real X connection,
 * then a query for the GLX extension. Other systems are accepted without a check.
 */
using System.Runtime.InteropServices;

namespace Brokadia.Desktop;

/// <summary>
/// Checks for a usable X display with GLX before the window opens: without one the window
/// library ends the process with a crash that cannot be caught.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    public static bool IsUsable(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        // Only when both variables are empty is the answer given here; with either one set, the X
        // connection below decides.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            // A null name makes Xlib take the display from DISPLAY.
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot open display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
                return false;
            }
            try
            {
                if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
                {
                    reason = "the display has no OpenGL (GLX)";
                    return false;
                }
            }
            finally
            {
                // Runs on the early return for missing GLX too, so the connection is closed on
                // both paths.
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is bound at the first native call, so its absence shows up here as an
            // exception.
            reason = "libX11 is not installed";
            return false;
        }
        reason = "";
        return true;
    }
}
