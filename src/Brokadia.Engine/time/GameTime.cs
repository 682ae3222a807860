namespace Brokadia.Engine.Time;

/// <summary>
/// The game and real clocks. Game time advances by the frame step times <see cref="TimeScale"/>;
/// real time advances by the unscaled step, so a frozen game (scale 0) still counts real seconds.
/// Real time is the sum of the steps the host was given, which keeps headless runs deterministic.
/// </summary>
public static class GameTime
{
    static float _timeScale = 1f;

    /// <summary>Game seconds since the host started.</summary>
    public static float Time { get; private set; }

    /// <summary>Game seconds of the current frame (step × time scale, capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>A smoothed <see cref="DeltaTime"/>, for effects that should not jitter.</summary>
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started, counting frozen frames.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start-up; the same clock as <see cref="UnscaledTime"/>.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float TimeSinceSceneLoad => Time - SceneLoadTime;

    /// <summary>The fixed physics step the host uses for fixed-rate work.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest game step one frame may take, so a stall does not teleport the world.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames stepped since the host started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 freezes game time and game-time waits.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static float SceneLoadTime { get; set; }

    internal static void Reset()
    {
        Time = 0; DeltaTime = 0; SmoothDeltaTime = 0; UnscaledTime = 0; UnscaledDeltaTime = 0;
        FrameCount = 0; SceneLoadTime = 0; _timeScale = 1f; FixedDeltaTime = 0.02f; MaximumDeltaTime = 1f / 3f;
    }

    internal static void Advance(float step)
    {
        if (step < 0f || float.IsNaN(step)) step = 0f;
        UnscaledDeltaTime = step;
        UnscaledTime += step;
        DeltaTime = MathF.Min(step, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }
}
