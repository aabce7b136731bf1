namespace Engine.UI;

/// <summary>Receives a notice when the pointer moved over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
