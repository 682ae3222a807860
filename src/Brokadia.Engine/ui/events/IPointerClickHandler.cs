namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when a pointer goes down and up over it without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
