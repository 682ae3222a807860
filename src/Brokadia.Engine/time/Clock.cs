namespace Brokadia.Engine.Time;

/// <summary>Calendar time for the game. Tests set <see cref="Override"/> to fix the date.</summary>
public static class Clock
{
    /// <summary>When set, both clocks answer this instant (as UTC; local time adds <see cref="LocalOffset"/>).</summary>
    public static DateTime? Override { get; set; }

    /// <summary>The local offset used together with <see cref="Override"/>.</summary>
    public static TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public static DateTime UtcNow => Override is { } o ? DateTime.SpecifyKind(o, DateTimeKind.Utc) : DateTime.UtcNow;

    public static DateTime LocalNow => Override is { } o ? DateTime.SpecifyKind(o + LocalOffset, DateTimeKind.Local) : DateTime.Now;
}
