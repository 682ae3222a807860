namespace Brokadia.Engine.Core;

/// <summary>A running routine; stop it, or yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal static readonly RoutineHandle Finished = new() { IsRunning = false };

    internal Component? Owner;
    internal string? Name;
    /// <summary>The routine and the nested ones it waits on, innermost on top; lent by the runner while it runs.</summary>
    internal Stack<System.Collections.IEnumerator> Stack = null!;
    internal int WaitKind; // see TimedRoutine
    internal float WaitUntilTime;
    internal object? WaitTarget;

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
