namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when a pointer goes down over it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
