using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Writes the frame being drawn to a PNG. The library also saves "screenshotNNN.png" into the
/// working folder by itself when F12 goes down; its file writes pass through a callback here that
/// drops every write the program did not ask for, so only the program's own screenshots exist.
/// </summary>
internal static unsafe class ScreenshotWriter
{
    static bool _writing;

    public static void Install() => Raylib.SetSaveFileDataCallback(&SaveFile);

    /// <summary>Call while drawing, before EndDrawing. Answers whether the file was written.</summary>
    public static bool Write(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot make the folder for screenshot {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive(); // the 2D batch must reach the back buffer first
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        _writing = true;
        bool ok;
        try { ok = Raylib.ExportImage(image, full); }
        finally { _writing = false; }
        Raylib.UnloadImage(image);
        if (!ok) Log.Warning($"Screenshot {full} could not be written");
        return ok;
    }

    /// <summary>The next free "brokadia-NNNN.png" in <paramref name="folder"/>.</summary>
    public static string NextFile(string folder)
    {
        for (int i = 1; i < 10000; i++)
        {
            string p = Path.Combine(folder, $"brokadia-{i:D4}.png");
            if (!File.Exists(p)) return p;
        }
        return Path.Combine(folder, "brokadia-9999.png");
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool SaveFile(sbyte* fileName, void* data, int dataSize)
    {
        // The library's own F12 capture: pretend success so it stays quiet, write nothing.
        if (!_writing) return true;
        try
        {
            string name = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            using var f = new FileStream(name, FileMode.Create, FileAccess.Write);
            f.Write(new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Cannot write a screenshot: {e.Message}");
            return false;
        }
    }
}
