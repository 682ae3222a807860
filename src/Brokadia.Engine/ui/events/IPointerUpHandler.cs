namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when the pointer that went down over it goes up (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
