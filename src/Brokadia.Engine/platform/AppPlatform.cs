namespace Brokadia.Engine.Platform;

/// <summary>The kind of machine the game runs on; desktop systems report their own value.</summary>
public enum AppPlatform
{
    /// <summary>A desktop whose system is not one of the named ones.</summary>
    Desktop,
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}
