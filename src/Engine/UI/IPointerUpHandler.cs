namespace Engine.UI;

/// <summary>Receives a notice when the pointer released after a press that went to it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
