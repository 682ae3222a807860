namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;
using Brokadia.Engine.Ui.Events;

/// <summary>
/// A push button: a click (pointer down and up over it without a drag) or <see cref="Press"/> calls
/// the persistent listeners of <see cref="OnClick"/>, then the run-time ones.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks it as a player would: only while it is active, enabled and interactable. Returns whether it clicked.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>The enabled button on an active object of this name, or null (for tests and tools).</summary>
    public static Button? FindByName(string name)
    {
        var all = SceneObject.FindAll<Button>();
        for (int i = 0; i < all.Length; i++)
            if (all[i].SceneObject.Name == name && all[i].IsActiveAndEnabled) return all[i];
        return null;
    }
}
