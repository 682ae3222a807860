/*
 * Checks BoundedFile.TryRead against the kinds of path an outside file can turn out to be. Cases
 * pairs a description with the expected status; the test builds that situation at one path in a
 * temporary folder, reads it under a hang guard and then checks status, bytes and problem text
 * together. The descriptions double as switch keys, so renaming one in Cases means renaming it in
 * the switches too, or it falls through to a plain file.
 */
using System.Diagnostics;

namespace Brokadia.Engine.Tests.Platform;

using Brokadia.Engine.Platform;
using Brokadia.Tests.Support;

/// <summary>What a reader of outside files meets, and what the bounded read answers for each.</summary>
public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// The limit is inclusive: 64 bytes are read, 65 give TooLarge.
    /// </summary>
    const int Limit = 64;
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Links are judged by what they lead to: a regular file is read, a missing target counts as
    /// Missing and a device as NotAFile.
    /// </summary>
    public static TheoryData<string, FileReadStatus> Cases => new()
    {
        { "regular", FileReadStatus.Read },
        { "empty", FileReadStatus.Read },
        { "exactly the limit", FileReadStatus.Read },
        { "one byte past the limit", FileReadStatus.TooLarge },
        { "link to a regular file", FileReadStatus.Read },
        { "missing", FileReadStatus.Missing },
        { "link to nowhere", FileReadStatus.Missing },
        { "inside a file", FileReadStatus.Missing },
        { "folder", FileReadStatus.NotAFile },
        { "fifo", FileReadStatus.NotAFile },
        { "link to /dev/zero", FileReadStatus.NotAFile },
        { "unreadable", FileReadStatus.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_regular_file_within_the_limit_is_read(string what, FileReadStatus expected)
    {
        // The special cases need mkfifo, /dev/zero and /proc, so on other systems the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = _folder.File("f");
        byte[] content = what switch
        {
            "empty" => [],
            "exactly the limit" => new byte[Limit],
            "one byte past the limit" => new byte[Limit + 1],
            _ => "{\"a\":1}"u8.ToArray(),
        };
        switch (what)
        {
            case "missing": break;
            case "link to nowhere": File.CreateSymbolicLink(path, _folder.File("gone")); break;
            // The path runs through "plain", which is a file and not a folder, so nothing can
            // exist there. Missing is expected rather than an error of its own.
            case "inside a file": File.WriteAllText(_folder.File("plain"), "x"); path = _folder.File(Path.Combine("plain", "f")); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Opening a FIFO that has no writer blocks a plain read, which is what the hang guard
            // below is for.
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            // An endless source: a read up to its end would not return.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Reading a process's own memory at address 0 fails, even for root.
            case "unreadable": File.CreateSymbolicLink(path, "/proc/self/mem"); break;
            case "link to a regular file": File.WriteAllBytes(_folder.File("target"), content); File.CreateSymbolicLink(path, _folder.File("target")); break;
            default: File.WriteAllBytes(path, content); break;
        }

        var (status, bytes, problem) = HangGuard.Run(() =>
        {
            FileReadStatus s = BoundedFile.TryRead(path, Limit, out byte[] b, out string p);
            return (s, b, p);
        }, $"reading a {what}");

        Assert.Equal(expected, status);
        // The three results go together: Read brings the exact bytes and an empty problem, and any
        // other status brings no bytes and a problem text fit to show.
        if (status == FileReadStatus.Read)
        {
            Assert.Equal(content, bytes);
            Assert.Equal("", problem);
        }
        else
        {
            Assert.Empty(bytes);
            Assert.False(string.IsNullOrWhiteSpace(problem));
        }
    }
}
