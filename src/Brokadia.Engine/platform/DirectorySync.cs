using System.Runtime.InteropServices;
using System.Text;

namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>
/// Flushes a folder's entries to disk (POSIX open/fsync/close on the folder), so that a rename
/// inside it survives a power cut. Windows has no such step and is skipped. Never throws: a
/// failure warns once and writing goes on.
/// </summary>
internal static unsafe class DirectorySync
{
    static readonly object Gate = new();
    static bool _resolved;
    static bool _warned;
    static delegate* unmanaged<byte*, int, int> _open;
    static delegate* unmanaged<int, int> _fsync;
    static delegate* unmanaged<int, int> _close;

    /// <summary>Flushes <paramref name="folder"/>; answers whether the flush was done.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (!Resolve()) return false;

        byte[] path = Encoding.UTF8.GetBytes(folder + "\0");
        int fd;
        fixed (byte* p = path) fd = _open(p, OpenFlags());
        if (fd < 0)
        {
            WarnOnce($"cannot open folder {folder} to flush it (errno {Marshal.GetLastSystemError()})");
            return false;
        }
        bool ok = _fsync(fd) == 0;
        int errno = ok ? 0 : Marshal.GetLastSystemError();
        _close(fd);
        if (!ok) WarnOnce($"cannot flush folder {folder} (errno {errno})");
        return ok;
    }

    // O_RDONLY is 0 everywhere; O_DIRECTORY differs between Linux architectures and macOS.
    static int OpenFlags()
    {
        if (OperatingSystem.IsMacOS()) return 0x100000;
        if (!OperatingSystem.IsLinux()) return 0;
        return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;
    }

    static bool Resolve()
    {
        lock (Gate)
        {
            if (_resolved) return _open != null;
            _resolved = true;
            string[] names = OperatingSystem.IsMacOS() ? ["libSystem.dylib", "libc.dylib"] : ["libc.so.6", "libc"];
            foreach (string name in names)
            {
                if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open)
                    && NativeLibrary.TryGetExport(lib, "fsync", out IntPtr fsync)
                    && NativeLibrary.TryGetExport(lib, "close", out IntPtr close))
                {
                    _open = (delegate* unmanaged<byte*, int, int>)open;
                    _fsync = (delegate* unmanaged<int, int>)fsync;
                    _close = (delegate* unmanaged<int, int>)close;
                    return true;
                }
            }
            WarnOnce("the C library could not be loaded: folders are not flushed after saving");
            return false;
        }
    }

    static void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(message + " (further folder-flush problems are not reported)");
    }
}
