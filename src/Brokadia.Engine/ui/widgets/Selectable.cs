namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// A UI control that responds to pointers while <see cref="Interactable"/> (and every
/// <see cref="CanvasGroup"/> above allows it). It tints its <see cref="TargetGraphic"/> by state:
/// highlighted under the pointer, pressed while held, dimmed when not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _target;
    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by state (its own object's graphic unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target._tintSource == this) _target._tintSource = null;
            _target = value;
            if (_target != null) _target._tintSource = this;
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>The state the backend shows.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => Colors.For(State);

    /// <summary><see cref="CurrentTint"/> when the canvas groups above are already known to allow (or lock) interaction.</summary>
    internal Color TintGiven(bool groupsAllow)
    {
        var state = !(_interactable && IsActiveAndEnabled && groupsAllow) ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        return Colors.For(state);
    }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Interactable itself, enabled, and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        return _interactable && IsActiveAndEnabled && GroupsAllow(Transform);
    }

    /// <summary>Whether the canvas groups at and above <paramref name="from"/> leave selectables interactable.</summary>
    internal static bool GroupsAllow(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void OnCreate()
    {
        if (_target == null) TargetGraphic = SceneObject.GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
}
