namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when a pointer comes over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
