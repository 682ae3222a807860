namespace Brokadia.Engine.Scenes;

using Brokadia.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 and holds there until
/// <see cref="AllowActivation"/> is set; the scene then activates at the end of a frame and the
/// operation is done with progress 1. A load of an unknown scene never completes.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, bool known)
    {
        SceneName = sceneName;
        Known = known;
    }

    public string SceneName { get; }

    internal bool Known { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load waits at 0.9; set true to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;
}
