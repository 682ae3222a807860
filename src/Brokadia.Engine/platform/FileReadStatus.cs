namespace Brokadia.Engine.Platform;

/// <summary>What <see cref="BoundedFile.TryRead"/> found.</summary>
public enum FileReadStatus
{
    /// <summary>A regular file within the size limit, read whole.</summary>
    Read,
    /// <summary>Nothing is there (or a link points nowhere).</summary>
    Missing,
    /// <summary>A folder, FIFO, device or socket: not opened.</summary>
    NotAFile,
    /// <summary>A regular file larger than the limit: not read.</summary>
    TooLarge,
    /// <summary>There, but it cannot be read (permissions, I/O error): leave it as it is.</summary>
    Unreadable,
}
