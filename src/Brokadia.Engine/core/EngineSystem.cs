namespace Brokadia.Engine.Core;

/// <summary>
/// A subsystem that hooks the frame (input, physics, navigation, UI events, audio). Obtained
/// with <see cref="EngineContext.GetSystem{T}"/>; systems are called in the order they were first asked for.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The host this system belongs to.</summary>
    public EngineContext Host { get; internal set; } = null!;

    protected internal virtual void OnAttached() { }

    /// <summary>Start of a frame, after the clocks advanced: read input here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After every OnLateUpdate: move bodies and agents.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Route pointer and key events to the UI.</summary>
    protected internal virtual void UiEvents() { }

    /// <summary>End of a frame, after destroys and scene loads.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>The active scene is about to be destroyed and replaced.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>A scene was built.</summary>
    protected internal virtual void OnSceneLoaded(string name) { }

    protected internal virtual void OnDispose() { }
}
