namespace Brokadia.Desktop.Backend;

/// <summary>
/// The window's frame-rate cap. Vertical sync is only asked for, and many drivers (and virtual
/// displays) ignore the ask, so the loop also waits itself: at the rate the game asks for
/// (<c>Screen.TargetFrameRate</c>), 60 when it asks for none. Benchmarks run uncapped.
/// </summary>
internal static class FrameCap
{
    public const int Default = 60;

    /// <summary>Frames per second to hold the loop to; 0 for none.</summary>
    public static int For(int targetFrameRate, bool bench) =>
        bench ? 0 : targetFrameRate > 0 ? Math.Min(targetFrameRate, 1000) : Default;
}
