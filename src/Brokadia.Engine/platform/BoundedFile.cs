using System.Runtime.InteropServices;
using System.Text;

namespace Brokadia.Engine.Platform;

/// <summary>
/// Reads a whole file only when it is a regular file (after following links) of at most a given
/// size: a FIFO would block the read for ever and a device such as /dev/zero never ends. Never
/// throws; the answer says what was found and <c>problem</c> says it in words for a log line.
/// </summary>
public static unsafe class BoundedFile
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int StatxBufferSize = 256, ModeOffset = 28, SizeOffset = 40;
    const int Enoent = 2, Enotdir = 20, Enosys = 38;
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    static readonly object Gate = new();
    static bool _resolved;
    static delegate* unmanaged<int, byte*, int, uint, byte*, int> _statx;

    /// <summary>Reads <paramref name="path"/> into <paramref name="bytes"/> when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileReadStatus TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        FileReadStatus kind = Inspect(path, maxBytes, out problem);
        if (kind != FileReadStatus.Read) return kind;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            // Read one byte past the limit: the size seen before opening may have grown since.
            var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(file.CanSeek ? file.Length + 1 : 4096, 1))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
                }
                int n = file.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                problem = $"is larger than {maxBytes} bytes";
                return FileReadStatus.TooLarge;
            }
            Array.Resize(ref buffer, total);
            bytes = buffer;
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "does not exist";
            return FileReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "cannot be read: " + e.Message;
            return FileReadStatus.Unreadable;
        }
    }

    /// <summary>
    /// What is at <paramref name="path"/>, without opening it: <see cref="FileReadStatus.Read"/>
    /// when it is a regular file of at most <paramref name="maxBytes"/>. For readers that open the
    /// file themselves (a native library given a path).
    /// </summary>
    public static FileReadStatus Inspect(string path, int maxBytes, out string problem)
    {
        problem = "";
        if (TryStatx(path, out int mode, out long size, out int errno))
        {
            int type = mode & TypeMask;
            if (type == DirectoryType) { problem = "is a folder, not a file"; return FileReadStatus.NotAFile; }
            if (type != RegularType) { problem = $"is not a regular file (a {TypeName(type)})"; return FileReadStatus.NotAFile; }
            if (size > maxBytes) { problem = $"is {size} bytes, larger than {maxBytes}"; return FileReadStatus.TooLarge; }
            return FileReadStatus.Read;
        }
        if (errno is Enoent or Enotdir) { problem = "does not exist"; return FileReadStatus.Missing; }
        if (errno != 0 && errno != Enosys) { problem = $"cannot be examined (errno {errno})"; return FileReadStatus.Unreadable; }
        return InspectPortably(path, maxBytes, out problem);
    }

    // Where the kernel cannot be asked, links are followed by hand and devices recognised by their folder.
    static FileReadStatus InspectPortably(string path, int maxBytes, out string problem)
    {
        problem = "";
        try
        {
            if (Directory.Exists(path)) { problem = "is a folder, not a file"; return FileReadStatus.NotAFile; }
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "does not exist"; return FileReadStatus.Missing; }
            string final = info.LinkTarget is null ? info.FullName : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
            if (!OperatingSystem.IsWindows() && final.StartsWith("/dev/", StringComparison.Ordinal))
            {
                problem = "is not a regular file (a device)";
                return FileReadStatus.NotAFile;
            }
            long size = info.LinkTarget is null ? info.Length : new FileInfo(final).Length;
            if (size > maxBytes) { problem = $"is {size} bytes, larger than {maxBytes}"; return FileReadStatus.TooLarge; }
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be examined: " + e.Message;
            return FileReadStatus.Unreadable;
        }
    }

    static string TypeName(int type) => type switch
    {
        0x1000 => "FIFO",
        0x2000 => "character device",
        0x6000 => "block device",
        0xC000 => "socket",
        _ => "special file",
    };

    static bool TryStatx(string path, out int mode, out long size, out int errno)
    {
        mode = 0;
        size = 0;
        errno = 0;
        if (!OperatingSystem.IsLinux() || !Resolve()) return false;
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        byte* buffer = stackalloc byte[StatxBufferSize];
        int result;
        fixed (byte* p = name) result = _statx(AtFdCwd, p, 0, StatxType | StatxSize, buffer);
        if (result != 0)
        {
            errno = Marshal.GetLastSystemError();
            return false;
        }
        mode = *(ushort*)(buffer + ModeOffset);
        size = *(long*)(buffer + SizeOffset);
        return true;
    }

    // statx has one layout on every Linux architecture, unlike stat.
    static bool Resolve()
    {
        lock (Gate)
        {
            if (_resolved) return _statx != null;
            _resolved = true;
            foreach (string lib in new[] { "libc.so.6", "libc" })
            {
                if (NativeLibrary.TryLoad(lib, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "statx", out IntPtr statx))
                {
                    _statx = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx;
                    return true;
                }
            }
            return false;
        }
    }
}
