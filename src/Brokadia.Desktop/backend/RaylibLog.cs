using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>Sends the library's own warnings and errors to the engine log (and so to the log file).</summary>
internal static unsafe partial class RaylibLog
{
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OperatingSystem.IsLinux()) return; // vsnprintf from libc: other systems keep the library's console lines
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = VsnPrintf(buffer, size, format, args);
            string text = n <= 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            // The library's own F12 capture is refused on purpose (see ScreenshotWriter).
            if (text.Contains("Screenshot could not be saved", StringComparison.Ordinal)) return;
            // Tall accented capitals overflow the atlas cell a little; they still draw.
            if (text.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
            else Log.Warning("raylib: " + text);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
    }
}
