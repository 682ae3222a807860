using System.Numerics;

namespace Brokadia.Engine.Scenes;

using Brokadia.Engine.Core;

/// <summary>A named builder of an object tree (a soldier, a jet); each spawn builds a fresh copy in the active scene.</summary>
public sealed class Template
{
    readonly Action<SceneObject> _build;

    /// <param name="name">The name of each spawned root.</param>
    /// <param name="build">Adds children and components to the root, which is already placed.</param>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy at this pose. Its components are created once the whole tree is built.</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = new SceneObject(Name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        try { _build(root); }
        catch (Exception e) { Log.Error($"Template '{Name}' failed to build: {e}"); }
        EngineContext.Current?.World.FlushCreated();
        return root;
    }

    public SceneObject Spawn(Vector3 position) => Spawn(position, Quaternion.Identity);
}
