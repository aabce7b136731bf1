using System.Numerics;
using Engine.Core;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// A virtual thumb-stick: dragging moves the knob up to <see cref="radius"/> from the centre;
/// <see cref="position"/> is the knob's offset as a fraction of the radius, raised through
/// <see cref="onDrag"/> every physics step while it is off centre.
/// </summary>
public class Joystick : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float CentreSquared = 9.99999944e-11f;

    public Action onDragBegin = static () => { };
    public Action<Vector3> onDrag = static _ => { };
    public Action onDragEnd = static () => { };
    public RectTransform? thumb;
    public float radius = 50f;
    public Vector2 position;

    public void OnBeginDrag(PointerEventData eventData) => onDragBegin.Raise();

    /// <summary>The knob goes to the pointer (on an overlay canvas a screen point is a world point), kept within the radius.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (thumb is null) return;
        thumb.Position = new Vector3(eventData.Position, 0f);
        var local = new Vector2(thumb.LocalPosition.X, thumb.LocalPosition.Y);
        if (local.Length() > radius)
        {
            local = radius > 0f ? Vector2.Normalize(local) * radius : Vector2.Zero;
            thumb.LocalPosition = new Vector3(local, thumb.LocalPosition.Z);
        }
        position = radius > 0f ? local / radius * Gain(radius) : Vector2.Zero;
    }

    /// <summary>1 for every radius above 2; smaller sticks are scaled down (and one of radius 1 to 2 gives nothing).</summary>
    private static float Gain(float r) => r == 2f ? 0f : Math.Clamp((1f - r) / (2f - r), 0f, 1f);

    public void OnEndDrag(PointerEventData eventData)
    {
        position = Vector2.Zero;
        if (thumb is not null) thumb.Position = Transform.Position;
        onDragEnd.Raise();
    }

    protected override void FixedUpdate()
    {
        if (position.LengthSquared() >= CentreSquared) onDrag.Raise(new Vector3(position.X, position.Y, 0f));
    }
}
