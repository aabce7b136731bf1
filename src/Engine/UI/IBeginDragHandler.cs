namespace Engine.UI;

/// <summary>Receives a notice when the pointer began dragging from it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
