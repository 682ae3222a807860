
namespace Brokadia.Game.UiWidgets;

/// <summary>
/// Switches other objects with its own: when enabled it shows the "enable" objects and hides the
/// "disable" ones; when disabled, and only with <see cref="NeedOnDisable"/>, it does the reverse.
/// </summary>
public sealed class ObjectsEnablingOrDisabling : Component
{
    public SceneObject? EnableWithThis, DisableWithThis;
    public SceneObject?[] EnableWithThisMultiple = [], DisableWithThisMultiple = [];
    public bool NeedOnDisable;

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable()
    {
        if (NeedOnDisable) Apply(false);
    }

    void Apply(bool enabling)
    {
        Set(EnableWithThis, enabling);
        Set(DisableWithThis, !enabling);
        SetChanged(EnableWithThisMultiple, enabling);
        SetChanged(DisableWithThisMultiple, !enabling);
    }

    static void Set(SceneObject? o, bool active)
    {
        if (o != null && !o.IsDestroyed) o.SetActive(active);
    }

    // Only objects not already in the wanted state, so nothing is re-enabled needlessly.
    static void SetChanged(SceneObject?[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed && o.IsActiveInHierarchy != active) o.SetActive(active);
    }
}
