namespace Engine.UI;

/// <summary>
/// Turns the pointer (the mouse acting as a touch) into interface notices: enter and exit as it
/// moves, down on press, up and click on release, begin drag, drag and end drag once it has
/// moved past a threshold. Each notice goes to the nearest object, from the front-most raycast
/// target up through its parents, that has an enabled handler for it.
/// </summary>
internal sealed class PointerDispatcher
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Seconds within which a second click counts as a repeat.</summary>
    public const float MultiClickTime = 0.3f;

    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);

    // Declared so the notices above are made with the first dispatcher (the interface system
    // starting), not by the runtime at the first hover.
    static PointerDispatcher() { }

    private readonly List<GameObject> _hovered = new(8);
    private bool _wasHeld;
    private Vector2 _last;
    private GameObject? _lastClicked;

    public PointerEventData Data { get; } = new();

    // Presses by key or pad: apart from the pointer's, so a key press leaves the mouse's state alone.
    private readonly PointerEventData _keyData = new();

    /// <summary>One frame of pointer input; <paramref name="hit"/> is the object under the pointer.</summary>
    public void Process(Vector2 position, bool held, GameObject? hit, float time)
    {
        var d = Data;
        d.Delta = position - _last;
        d.Position = position;
        _last = position;
        bool pressed = held && !_wasHeld, released = !held && _wasHeld;
        _wasHeld = held;

        UpdateHover(hit);
        if (pressed) Press(hit, position, time);
        else if (held) Drag(position);
        if (released) Release(hit);
    }

    private void UpdateHover(GameObject? hit)
    {
        var d = Data;
        for (int i = 0; i < _hovered.Count; i++)
        {
            var o = _hovered[i];
            if (hit is not null && !o.IsDestroyed && hit.Transform.IsChildOf(o.Transform)) continue;
            _hovered.RemoveAt(i--);
            if (!o.IsDestroyed) Execute(o, s_exit);
        }
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (_hovered.Contains(o)) break;
            _hovered.Add(o);
            Execute(o, s_enter);
        }
        d.PointerEnter = hit;
    }

    private void Press(GameObject? hit, Vector2 position, float time)
    {
        var d = Data;
        d.IsPressed = true;
        d.PressPosition = position;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.PressRaycast = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down is not null) Execute(down, s_down);
        var press = down ?? FindHandler<IPointerClickHandler>(hit);
        if (press is not null && press == _lastClicked && time - d.ClickTime < MultiClickTime) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = time;
        d.PointerPress = press;
        d.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag(Vector2 position)
    {
        var d = Data;
        var drag = d.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!d.Dragging && (position - d.PressPosition).LengthSquared() >= DragThreshold * DragThreshold)
        {
            Execute(drag, s_beginDrag);
            d.Dragging = true;
            if (d.PointerPress is { } press && press != drag)
            {
                Execute(press, s_up);
                d.EligibleForClick = false;
                d.PointerPress = null;
            }
        }
        if (d.Dragging && d.Delta != Vector2.Zero) Execute(drag, s_drag);
    }

    private void Release(GameObject? hit)
    {
        var d = Data;
        var press = d.PointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            Execute(press, s_up);
            if (d.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            {
                _lastClicked = press;
                Execute(press, s_click);
            }
        }
        if (d.Dragging && d.PointerDrag is { IsDestroyed: false } drag) Execute(drag, s_endDrag);
        d.IsPressed = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.PressRaycast = null;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an enabled <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class => Execute(go, call, Data);

    private static void Execute<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { call(handler, data); }
            catch (Exception ex) { World.Current.ReportScriptException(ex, b); }
        }
    }

    /// <summary>A key or pad button pressing <paramref name="target"/> as a touch would.</summary>
    public void KeyPress(GameObject target)
    {
        if (FindHandler<IPointerDownHandler>(target) is { } down) Execute(down, s_down, _keyData);
    }

    /// <summary>The key let go: the release, and the click when it is still on the control.</summary>
    public void KeyRelease(GameObject target, bool click)
    {
        if (FindHandler<IPointerUpHandler>(target) is { } up) Execute(up, s_up, _keyData);
        if (click && FindHandler<IPointerClickHandler>(target) is { } clicked) Execute(clicked, s_click, _keyData);
    }

    /// <summary>Forgets the pointer's objects (scene change, shutdown).</summary>
    public void Clear()
    {
        _hovered.Clear();
        _lastClicked = null;
        Data.PointerEnter = Data.PointerPress = Data.PointerDrag = Data.PressRaycast = null;
        Data.IsPressed = Data.Dragging = false;
    }
}
