/*
 * Relays pointer callbacks to subscribable events: each handler method passes its event data
 * unchanged to the event of the same name, whose Invoke runs the persistent listeners and then the
 * run-time ones.
 */
namespace Brokadia.Engine.Ui.Events;

using Brokadia.Engine.Core;

/// <summary>Binds pointer events of its object to listeners: scene builders wire begin-drag, end-drag and the like here.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Created once with the component and get-only, so subscriptions last until removed. Listeners
    /// get the shared, reused event data and must copy what they need later.
    /// </summary>
    public UiEvent<PointerEventData> OnPointerDown { get; } = new();
    public UiEvent<PointerEventData> OnPointerUp { get; } = new();
    public UiEvent<PointerEventData> OnPointerClick { get; } = new();
    public UiEvent<PointerEventData> OnBeginDrag { get; } = new();
    public UiEvent<PointerEventData> OnDrag { get; } = new();
    public UiEvent<PointerEventData> OnEndDrag { get; } = new();
    public UiEvent<PointerEventData> OnPointerEnter { get; } = new();
    public UiEvent<PointerEventData> OnPointerExit { get; } = new();

    /// <summary>
    /// Explicit implementation is required because a class cannot have a property and a method of
    /// the same name; inside the body, OnPointerDown therefore means the event.
    /// </summary>
    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown.Invoke(e);
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPointerUp.Invoke(e);
    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnPointerClick.Invoke(e);
    void IBeginDragHandler.OnBeginDrag(PointerEventData e) => OnBeginDrag.Invoke(e);
    void IDragHandler.OnDrag(PointerEventData e) => OnDrag.Invoke(e);
    void IEndDragHandler.OnEndDrag(PointerEventData e) => OnEndDrag.Invoke(e);
    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) => OnPointerEnter.Invoke(e);
    void IPointerExitHandler.OnPointerExit(PointerEventData e) => OnPointerExit.Invoke(e);
}
