using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the interface: a focus that moves among the top screen's controls
/// with the arrows, d-pad or stick (to the nearest control that way) and Tab (reading order),
/// presses with Enter, Space or A, and the top screen's back button on Esc or B. The focus ring
/// shows while keys or a pad are in use and hides as soon as the mouse moves or clicks.
/// </summary>
internal sealed class FocusNavigator
{
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    private static readonly string[] s_directions = [InputActions.Left, InputActions.Right, InputActions.Up, InputActions.Down];
    private static readonly Vector2[] s_steps = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    private readonly PointerDispatcher _pointer;
    private readonly List<Selectable> _candidates = new(64);
    private readonly List<(Selectable Control, Rect Rect)> _order = new(64);
    private NavigationScope? _top;
    private Selectable? _focus;
    private GameObject? _pressed;
    private int _heldDirection = -1;
    private float _repeatAt;
    private bool _ringShown;
    // Until the player moves the focus on a screen, it follows the screen's main action, which may
    // show up a moment after the screen (a prize's claim button).
    private bool _moved;

    public FocusNavigator(PointerDispatcher pointer)
    {
        _pointer = pointer;
        // The runtime makes its sort helper for an element type at the first sort of that type
        // (about 260 bytes): two entries sorted now keep it out of the first screen a key reaches.
        _order.Add(default);
        _order.Add(default);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_order).Sort(s_topDown);
        _order.Clear();
    }

    /// <summary>The focused control, null when the top screen has none.</summary>
    public Selectable? Focus => _focus;

    /// <summary>The screen the keys act on.</summary>
    public NavigationScope? Top => _top;

    /// <summary>Whether the ring is drawn: keys or a pad in use on a screen that can be navigated.</summary>
    public bool RingShown => _ringShown && _focus is not null && _top is { Navigable: true };

    public void Update(IReadOnlyList<Canvas> canvases)
    {
        FindTop(canvases);
        if (_focus is not null && !Reachable(_focus)) _focus = null;
        if (!_moved && MainAction() is { } main) _focus = main;
        _focus ??= DefaultFocus();
        _ringShown = GameInput.LastDevice != InputDevice.Pointer;

        if (GameInput.GetActionDown(InputActions.Cancel)) PressCancel();
        if (_top is not { Navigable: true }) return;
        if (Step() is { } step) Move(step);
        else if (GameInput.GetActionDown(InputActions.Next)) MoveInOrder(GameInput.GetAction(InputActions.Run) ? -1 : 1);
        Submit();
    }

    public void Clear()
    {
        _top = null;
        _focus = null;
        _pressed = null;
    }

    // ---- the top screen ----

    private void FindTop(IReadOnlyList<Canvas> canvases)
    {
        NavigationScope? top = null;
        var shown = NavigationScope.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            var scope = shown[i];
            if (!scope.IsActiveAndEnabled || RootCanvasIndex(scope.Transform, canvases) < 0) continue;
            if (top is null || DrawsAfter(scope.Transform, top.Transform, canvases)) top = scope;
        }
        if (top == _top) return;
        if (_top is { IsDestroyed: false } previous) previous.Remembered = _focus;
        _top = top;
        _pressed = null;
        _focus = top?.Remembered is { } back && Reachable(back) ? back : null;
        _moved = _focus is not null;
    }

    private static int RootCanvasIndex(Transform t, IReadOnlyList<Canvas> canvases)
    {
        var root = t;
        while (root.Parent is not null) root = root.Parent;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Transform == root) return canvases[i].IsActiveAndEnabled ? i : -1;
        return -1;
    }

    /// <summary>Drawing order: later canvases over earlier ones, then depth first within one hierarchy.</summary>
    private static bool DrawsAfter(Transform a, Transform b, IReadOnlyList<Canvas> canvases)
    {
        int ca = RootCanvasIndex(a, canvases), cb = RootCanvasIndex(b, canvases);
        if (ca != cb) return ca > cb;
        if (a.IsChildOf(b)) return true;
        if (b.IsChildOf(a)) return false;
        // The two ancestors just under the common one decide, by sibling order.
        for (var x = a; x.Parent is not null; x = x.Parent)
            for (var y = b; y.Parent is not null; y = y.Parent)
                if (x.Parent == y.Parent) return x.GetSiblingIndex() > y.GetSiblingIndex();
        return false;
    }

    // ---- which controls count ----

    private bool Reachable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable() || _top is null) return false;
        if (s.GetComponentInParent<NavigationScope>() != _top) return false;
        if (s.TargetGraphic is { } g && (!g.IsActiveAndEnabled || g.DrawColor.A < 0.05f)) return false;
        var r = s.RectTransform.WorldRect;
        var c = r.Center;
        // A control over the whole screen is a popup's backdrop, not something to move to.
        if (r.Width >= Screen.Width * 0.98f && r.Height >= Screen.Height * 0.98f) return false;
        return r.Width * r.Height > 4f && c.X >= 0 && c.Y >= 0 && c.X <= Screen.Width && c.Y <= Screen.Height;
    }

    private void Gather()
    {
        _candidates.Clear();
        _top?.GetComponentsInChildren(_candidates);
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!Reachable(_candidates[i])) _candidates.RemoveAt(i);
    }

    private Selectable? MainAction()
    {
        if (_top is null) return null;
        foreach (var s in _top.FirstSelected)
            if (s is not null && Reachable(s)) return s;
        return null;
    }

    private Selectable? DefaultFocus()
    {
        if (_top is null) return null;
        if (MainAction() is { } main) return main;
        if (!_top.Navigable) return null;
        Gather();
        if (_candidates.Count == 0) return null;
        SortInReadingOrder();
        if (_top.StartIn is { } start)
            foreach (var (control, _) in _order)
                if (control.Transform.IsChildOf(start)) return control;
        return _order[0].Control;
    }

    // ---- moving ----

    /// <summary>The direction pressed this frame, or repeating while held; null when none.</summary>
    private Vector2? Step()
    {
        for (int i = 0; i < s_directions.Length; i++)
        {
            if (GameInput.GetActionDown(s_directions[i]))
            {
                _heldDirection = i;
                _repeatAt = Time.UnscaledTime + RepeatDelay;
                return s_steps[i];
            }
        }
        if (_heldDirection >= 0 && GameInput.GetAction(s_directions[_heldDirection]))
        {
            if (Time.UnscaledTime < _repeatAt) return null;
            _repeatAt = Time.UnscaledTime + RepeatEvery;
            return s_steps[_heldDirection];
        }
        _heldDirection = -1;
        return null;
    }

    private const float OffRowPenalty = 100_000f;

    private void Move(Vector2 direction)
    {
        if (_focus is null) return;
        Gather();
        var from = _focus.RectTransform.WorldRect;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focus) continue;
            var r = c.RectTransform.WorldRect;
            var v = r.Center - from.Center;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            // Controls that share the row (or column) come before ones off to the side.
            bool horizontal = direction.Y == 0f;
            float gap = horizontal
                ? MathF.Max(0f, MathF.Max(r.YMin - from.YMax, from.YMin - r.YMax))
                : MathF.Max(0f, MathF.Max(r.XMin - from.XMax, from.XMin - r.XMax));
            // A near control just off the row (a grid cell under a tab) must not win over the next one in it.
            float score = along + 3f * gap + (gap > 0f ? OffRowPenalty : 0f);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is not null) SetFocus(best);
    }

    private void MoveInOrder(int by)
    {
        if (_focus is null) return;
        Gather();
        if (_candidates.Count == 0) return;
        SortInReadingOrder();
        int at = 0;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i].Control == _focus) at = i;
        SetFocus(_order[(at + by + _order.Count) % _order.Count].Control);
    }

    // Sorted as spans with comparisons: a list sorted with a comparer makes a delegate every time.
    private static readonly Comparison<(Selectable Control, Rect Rect)> s_topDown = static (a, b) => b.Rect.YMax.CompareTo(a.Rect.YMax);
    private static readonly Comparison<(Selectable Control, Rect Rect)> s_leftToRight = static (a, b) => a.Rect.XMin.CompareTo(b.Rect.XMin);

    /// <summary>Rows from the top, each left to right: controls whose centre lies within the row's first one's height share it.</summary>
    private void SortInReadingOrder()
    {
        _order.Clear();
        foreach (var c in _candidates) _order.Add((c, c.RectTransform.WorldRect));
        var order = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_order);
        order.Sort(s_topDown);
        int start = 0;
        while (start < _order.Count)
        {
            var first = _order[start].Rect;
            int end = start + 1;
            while (end < _order.Count && _order[end].Rect.Center.Y >= first.YMin && _order[end].Rect.Center.Y <= first.YMax) end++;
            order.Slice(start, end - start).Sort(s_leftToRight);
            start = end;
        }
    }

    private void SetFocus(Selectable s)
    {
        _moved = true;
        if (_pressed is not null && _pressed != s.GameObject) { _pointer.KeyRelease(_pressed, click: false); _pressed = null; }
        _focus = s;
    }

    // ---- pressing ----

    private void Submit()
    {
        if (GameInput.GetActionDown(InputActions.Submit) && _focus is not null)
        {
            _pressed = _focus.GameObject;
            _pointer.KeyPress(_pressed);
        }
        if (GameInput.GetActionUp(InputActions.Submit) && _pressed is { } pressed)
        {
            _pressed = null;
            if (!pressed.IsDestroyed) _pointer.KeyRelease(pressed, click: _focus is not null && _focus.GameObject == pressed && Reachable(_focus));
        }
    }

    private void PressCancel()
    {
        if (_top?.Cancel is not { } back || back.IsDestroyed || !back.IsActiveAndEnabled || !back.IsInteractable()) return;
        _pointer.KeyPress(back.GameObject);
        _pointer.KeyRelease(back.GameObject, click: true);
    }
}
