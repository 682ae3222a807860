namespace Brokadia.Engine.Ui.Events;

/// <summary>A UI component told when a pointer leaves it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
