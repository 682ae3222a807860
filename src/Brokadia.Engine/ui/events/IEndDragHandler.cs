namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when the pointer dragging it goes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
