namespace Engine.UI;

/// <summary>Receives a notice when the pointer pressed and released on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
