using System.Runtime.InteropServices;

namespace Brokadia.Desktop.Backend;

/// <summary>Silences libasound's own stderr lines (printed when there is no sound card) before InitAudioDevice.</summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The C handler is variadic; on x86-64 and arm64 Linux a callee that ignores the extra arguments is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (DllNotFoundException) { }      // no libasound: miniaudio will not find ALSA either
        catch (EntryPointNotFoundException) { }
    }
}
