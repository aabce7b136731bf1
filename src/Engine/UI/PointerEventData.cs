namespace Engine.UI;

/// <summary>
/// The pointer as the interface sees it. Positions are screen pixels with the origin at the
/// bottom-left (y up), the same space as a screen canvas's world space. One instance is reused.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>A pointer at a screen point (y up), for code that forwards or stands in for pointer notices.</summary>
    public static PointerEventData At(Vector2 position) => new() { Position = position, PressPosition = position };

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the front-most raycast target), if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press (its down handler), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that is being dragged, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The raycast target hit when the press began.</summary>
    public GameObject? PressRaycast { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>False once a drag moved the press away from a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of the last click, and clicks in a row (double taps).</summary>
    public float ClickTime { get; internal set; }
    public int ClickCount { get; internal set; }
}
