/*
 * Gives each test its own directory, named with a GUID so parallel runs don't collide.
 */
namespace Brokadia.Tests.Support;

/// <summary>A fresh folder under the system temp folder, deleted again on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brokadia-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Top level only, subfolders included; sorted because enumeration order is not guaranteed.
    /// </summary>
    public string[] Names(string pattern = "*") =>
        Directory.EnumerateFileSystemEntries(Path, pattern).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // A second dispose is harmless: the missing folder raises DirectoryNotFoundException,
        // which is an IOException.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
