namespace Engine.UI;

/// <summary>Receives a notice when the pointer pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
