using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Runs the interface: canvas sizing and layout, pointer notices before the scripts' Update,
/// and, at the end of the frame, layout again and the draw list, which the window host draws
/// over the world. Also lets input scripts click interface objects by path.
/// </summary>
public sealed class UiSystem : EngineSystem, IClickTargetResolver
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiHitEntry> _hits = new(256);
    private readonly PointerDispatcher _pointer = new();
    private readonly UiRenderer _renderer = new();
    private readonly FocusNavigator _navigator;
    private readonly World _world;
    private bool _orderDirty = true;
    private bool _reserveDue;
    private bool _pointerSeen;
    private int _registrations;
    private int _builtVersion = -1;
    private int _builtWidth, _builtHeight;

    public UiSystem()
    {
        _world = World.Current;
        _world.ParentChanged += OnParentChanged;
        _navigator = new FocusNavigator(_pointer);
        GameInput.ClickResolver = this;
    }

    /// <summary>Drawn after the world's renderers.</summary>
    public override int Order => 1000;

    /// <summary>The commands of the last layout pass, in drawing order.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>How many times the interface was laid out and its lists rebuilt (only after a change).</summary>
    public int RefreshCount { get; private set; }

    /// <summary>The reused pointer notice data (what the handlers see).</summary>
    public PointerEventData Pointer => _pointer.Data;

    /// <summary>The control the keys and pads act on, null when the top screen has none.</summary>
    public Selectable? Focused => _navigator.Focus;

    /// <summary>Whether the focus ring is drawn (keys or a pad in use).</summary>
    public bool FocusRingShown => _navigator.RingShown;

    /// <summary>The screen keys and pads act on: the shown navigation scope drawn last.</summary>
    public NavigationScope? TopScope => _navigator.Top;

    /// <summary>Root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortIfNeeded(); return _roots; } }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = ++_registrations;
        _canvases.Add(canvas);
        _orderDirty = true;
        _reserveDue = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _orderDirty = true;
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void OnParentChanged(Transform t)
    {
        if (t is RectTransform rt) rt.ParentReplaced();
        _orderDirty = true;
    }

    public override void EarlyUpdate()
    {
        if (UpdateScales()) Refresh();
        ProcessPointer(ScreenPointer(GameInput.PointerPosition), GameInput.PointerHeld);
        _navigator.Update(Canvases);
    }

    public override void EndOfFrame()
    {
        UpdateScales();
        Refresh();
    }

    public override void Render()
    {
        _renderer.Draw(DrawList);
        if (_navigator.RingShown && _navigator.Focus is { } focus && focus.GetComponentInParent<Canvas>() is { } canvas)
        {
            var r = focus.RectTransform.WorldRect;
            FocusRing.Draw(new Rect(r.X, Screen.Height - r.YMax, r.Width, r.Height), canvas.ScaleFactor);
        }
    }

    public override void SceneUnloading(Scene scene)
    {
        _pointer.Clear();
        _navigator.Clear();
    }

    public override void Shutdown()
    {
        _world.ParentChanged -= OnParentChanged;
        if (GameInput.ClickResolver == this) GameInput.ClickResolver = null;
        _pointer.Clear();
        _renderer.Dispose();
    }

    /// <summary>One frame of pointer input at a screen point (pixels, y up).</summary>
    internal void ProcessPointer(Vector2 screenYUp, bool held)
    {
        // Headless runs have no pointer until a script clicks.
        _pointerSeen |= held || GameInput.State.Backend is not null;
        var hit = _pointerSeen ? Raycast(screenYUp)?.GameObject : null;
        _pointer.Process(screenYUp, held, hit, Time.UnscaledTime);
    }

    private static Vector2 ScreenPointer(Vector2 yDown) => new(yDown.X, Screen.Height - yDown.Y);

    private bool UpdateScales()
    {
        SortIfNeeded();
        bool changed = false;
        foreach (var c in _roots) changed |= c.UpdateScale();
        return changed;
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        UiChanges.Mark();
        _roots.Clear();
        foreach (var c in _canvases)
            if (c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null) _roots.Add(c);
        // Insertion sort: stable, no allocation, few canvases.
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _roots[j])) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
    }

    /// <summary>
    /// Makes the draw and hit lists large enough for every graphic under the canvases, shown or
    /// not, and each layout's list for its children, at the end of the frame a canvas came in (a
    /// scene builds its screens in that frame): opening a screen later grows none of them.
    /// </summary>
    private void ReserveForHiddenScreens()
    {
        _reserveDue = false;
        int commands = 0, graphics = 0;
        foreach (var c in _roots) CountGraphics(c.Transform, ref commands, ref graphics);
        DrawList.Reserve(commands);
        _hits.EnsureCapacity(graphics);
    }

    // A text usually lays out in one or two runs, a drawing in one command.
    private static void CountGraphics(Transform t, ref int commands, ref int graphics)
    {
        var comps = t.GameObject.Components;
        var children = t.ChildList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup layout) layout.ReserveChildren(children.Count);
            if (comps[i] is not Graphic g) continue;
            graphics++;
            commands += g is Text ? 2 : 1;
        }
        for (int i = 0; i < children.Count; i++) CountGraphics(children[i], ref commands, ref graphics);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.RegistrationIndex < b.RegistrationIndex);

    /// <summary>
    /// Lays out every canvas and rebuilds the draw list and the hit targets, unless nothing that
    /// could change them changed since the last time. What the layout itself moves is taken in.
    /// </summary>
    public void Refresh()
    {
        SortIfNeeded();
        if (_reserveDue) ReserveForHiddenScreens();
        if (UiChanges.Version == _builtVersion && Screen.Width == _builtWidth && Screen.Height == _builtHeight) return;
        RefreshCount++;
        DrawList.Clear();
        _hits.Clear();
        foreach (var canvas in _roots)
            if (canvas.IsActiveAndEnabled) Walk(canvas.Transform, UiWalkState.Root);
        _builtVersion = UiChanges.Version;
        _builtWidth = Screen.Width;
        _builtHeight = Screen.Height;
    }

    private void Walk(Transform t, UiWalkState state)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t is RectTransform rt) rt.EnsureBound();
        var comps = go.Components;
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g:
                    state = g.IgnoreParentGroups
                        ? state with { Alpha = g.Alpha, Interactable = g.Interactable, Blocks = g.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * g.Alpha, Interactable = state.Interactable && g.Interactable, Blocks = state.Blocks && g.BlocksRaycasts };
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    mask = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { IsActiveAndEnabled: true } f) f.Fit();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { IsActiveAndEnabled: true } layout) layout.UpdateLayout();
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Selectable s:
                    s.SetGroupsAllowInteraction(state.Interactable);
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.GroupAlpha = state.Alpha;
                    _hits.Add(new UiHitEntry(graphic, state.Blocks, state.Clipped, state.Clip));
                    int first = DrawList.Count;
                    graphic.Populate(DrawList);
                    if (state.Clipped) DrawList.SetClip(first, state.Clip);
                    break;
            }
        }
        if (mask && t is RectTransform maskRect)
        {
            var w = maskRect.WorldRect;
            state = state.ClipTo(new Rect(w.X, Screen.Height - w.YMax, w.Width, w.Height));
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], state);
    }

    /// <summary>The front-most raycast target under a screen point (pixels, y up), if any.</summary>
    public Graphic? Raycast(Vector2 screenYUp)
    {
        var yDown = new Vector2(screenYUp.X, Screen.Height - screenYUp.Y);
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var (g, blocks, clipped, clip) = _hits[i];
            if (!blocks || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (clipped && !clip.Contains(yDown)) continue;
            if (g.Raycast(screenYUp)) return g;
        }
        return null;
    }

    // ---- input scripts ----

    public bool TryGetScreenPoint(string objectPath, out Vector2 screenPoint)
    {
        screenPoint = default;
        var go = GameObject.Find(objectPath);
        if (go?.Transform is not RectTransform rt) return false;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled) return false;
        UpdateScales();
        Refresh();
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0f));
        screenPoint = new Vector2(centre.X, Screen.Height - centre.Y);
        return true;
    }

    public string? PathAt(Vector2 screenPoint)
    {
        var hit = Raycast(ScreenPointer(screenPoint))?.GameObject;
        if (hit is null) return null;
        var target = PointerDispatcher.FindHandler<IPointerClickHandler>(hit) ?? hit;
        return target.GetPath();
    }
}
