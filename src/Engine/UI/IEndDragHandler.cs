namespace Engine.UI;

/// <summary>Receives a notice when the pointer released while dragging it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
