namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;

/// <summary>Where <see cref="UiBuilder"/> puts a new element: any object, component or transform converts to it.</summary>
public readonly struct UiParent
{
    public readonly SceneObject Object;

    public UiParent(SceneObject obj) => Object = obj ?? throw new ArgumentNullException(nameof(obj));

    public static implicit operator UiParent(SceneObject obj) => new(obj);
    public static implicit operator UiParent(Component component) => new(component.SceneObject);
    public static implicit operator UiParent(Transform transform) => new(transform.SceneObject);
}
