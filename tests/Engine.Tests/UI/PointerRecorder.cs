/*
 * Turns the pointer callbacks it receives into strings, in arrival order, so a test can compare a
 * whole sequence at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Logs every pointer notice its object receives, as "name:kind".</summary>
internal sealed class PointerRecorder : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable, so that several recorders can be given one list and their entries interleave in
    /// call order; the name in each entry tells them apart.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public Vector2 DragTotal { get; private set; }

    private void Add(string kind) => Log.Add($"{Name}:{kind}");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    /// <summary>
    /// DragTotal sums the deltas of drag notices alone; begin and end leave it as it is.
    /// </summary>
    public void OnDrag(PointerEventData e) { Add("drag"); DragTotal += e.Delta; }
    public void OnEndDrag(PointerEventData e) => Add("end");
}
