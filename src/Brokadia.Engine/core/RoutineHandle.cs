namespace Brokadia.Engine;

/// <summary>A running routine; stop it, or yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal static readonly RoutineHandle Finished = new() { IsRunning = false };

    internal Component? Owner;
    internal string? Name;
    internal readonly Stack<System.Collections.IEnumerator> Stack = new();
    internal int WaitKind; // see TimedRoutine
    internal float WaitUntilTime;
    internal object? WaitTarget;

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
