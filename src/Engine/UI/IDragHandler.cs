namespace Engine.UI;

/// <summary>Receives a notice when the pointer moved while dragging it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
