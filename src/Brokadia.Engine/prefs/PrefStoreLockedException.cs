namespace Brokadia.Engine.Prefs;
/// <summary>Thrown by <see cref="PrefDocument.Open"/> when another running program holds the data folder's lock.</summary>
public sealed class PrefStoreLockedException : IOException
{
    public PrefStoreLockedException(string dataFolder, Exception? inner = null)
        : base($"The data folder '{dataFolder}' is in use by another running copy of the game " +
               $"(it holds '{Path.Combine(dataFolder, PrefDocument.LockFileName)}'). " +
               "Close that copy, or start this one with another folder (--data-dir DIR).", inner)
    {
        DataFolder = dataFolder;
    }

    /// <summary>The folder whose lock could not be taken.</summary>
    public string DataFolder { get; }
}
