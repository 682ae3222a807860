namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when a pointer that went down over it moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
