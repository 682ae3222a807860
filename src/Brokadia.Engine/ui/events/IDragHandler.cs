namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when the pointer dragging it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
