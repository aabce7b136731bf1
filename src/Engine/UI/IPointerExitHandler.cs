namespace Engine.UI;

/// <summary>Receives a notice when the pointer moved off it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
