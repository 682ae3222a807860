namespace Brokadia.Engine.Core;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits one frame;
/// <see cref="Seconds"/> waits game time (frozen while the time scale is 0);
/// <see cref="RealSeconds"/> waits real time. Yielding another routine, a <see cref="RoutineHandle"/>
/// or an <see cref="IAsyncOperation"/> waits for it to finish.
/// The waits these helpers hand out are pooled: yield them straight away and do not keep them;
/// construct <see cref="WaitSeconds"/> yourself for one to keep.
/// </summary>
public static class Wait
{
    static readonly Stack<WaitSeconds> GamePool = new();
    static readonly Stack<WaitRealSeconds> RealPool = new();

    /// <summary>One frame (the same as yielding null).</summary>
    public static object? Frame => null;

    public static WaitSeconds Seconds(float seconds)
    {
        var w = GamePool.Count > 0 ? GamePool.Pop() : new WaitSeconds(0f) { Pooled = true };
        w.Duration = seconds;
        return w;
    }

    public static WaitRealSeconds RealSeconds(float seconds)
    {
        var w = RealPool.Count > 0 ? RealPool.Pop() : new WaitRealSeconds(0f) { Pooled = true };
        w.Duration = seconds;
        return w;
    }

    internal static void Release(WaitSeconds w)
    {
        if (w.Pooled && GamePool.Count < 4096) GamePool.Push(w);
    }

    internal static void Release(WaitRealSeconds w)
    {
        if (w.Pooled && RealPool.Count < 4096) RealPool.Push(w);
    }
}

/// <summary>A wait of game seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; internal set; } = seconds;
    internal bool Pooled;
}

/// <summary>A wait of real seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Duration { get; internal set; } = seconds;
    internal bool Pooled;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
