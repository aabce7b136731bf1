using System.Numerics;
using Engine.Core;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>A touch surface that puts its <see cref="joystick"/> where the finger lands and feeds it the drag.</summary>
public class JoystickArea : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Canvas? canvas;
    public Joystick? joystick;
    /// <summary>Shown only between touch and release.</summary>
    public bool autoHideJoystick = true;

    internal void SetCanvas(Canvas pSanvas) => canvas = pSanvas;

    protected override void Start()
    {
        if (autoHideJoystick) joystick.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (autoHideJoystick) joystick.SetActive(true);
        PlaceAt(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        PlaceAt(eventData.Position);
        if (autoHideJoystick) joystick.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData) => joystick?.onDragBegin.Raise();
    public void OnDrag(PointerEventData eventData) => joystick?.OnDrag(eventData);
    public void OnEndDrag(PointerEventData eventData) => joystick?.OnEndDrag(eventData);

    /// <summary>Interface canvases lie over the screen: a screen point is where the stick goes.</summary>
    private void PlaceAt(Vector2 pScreen)
    {
        if (joystick is not null) joystick.Transform.Position = new Vector3(pScreen, 0f);
    }
}
