namespace Engine.UI;

/// <summary>
/// Drags a content rectangle inside a viewport (its own rectangle unless another is set),
/// along the axes allowed, kept so the content covers the viewport (or sits at its top-left
/// when smaller). Controls inside still take clicks; a drag that starts on them scrolls instead.
/// </summary>
public class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _startPointer;
    private Vector2 _startContent;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Raised with the content's anchored position whenever a drag or a set moves it.</summary>
    public UiEvent<Vector2> ValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>0 when the content's bottom edge is at the viewport's bottom, 1 when its top is at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var content, out var view) || content.Height <= view.Height) return 1f;
            return Maths.Maths.Clamp01((view.YMin - content.YMin) / (content.Height - view.Height));
        }
        set
        {
            if (!TryBounds(out var content, out var view) || Content is null) return;
            float range = content.Height - view.Height;
            if (range <= 0f) return;
            float wantMin = view.YMin - Maths.Maths.Clamp01(value) * range;
            MoveTo(Content.AnchoredPosition + new Vector2(0f, wantMin - content.YMin));
        }
    }

    /// <summary>0 when the content's left edge is at the viewport's left, 1 when its right is at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var content, out var view) || content.Width <= view.Width) return 0f;
            return Maths.Maths.Clamp01((view.XMin - content.XMin) / (content.Width - view.Width));
        }
        set
        {
            if (!TryBounds(out var content, out var view) || Content is null) return;
            float range = content.Width - view.Width;
            if (range <= 0f) return;
            float wantMin = view.XMin - Maths.Maths.Clamp01(value) * range;
            MoveTo(Content.AnchoredPosition + new Vector2(wantMin - content.XMin, 0f));
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActive()) return;
        _dragging = true;
        // From the press, so the content stays under the finger past the drag threshold.
        _startPointer = PointerInContentParent(eventData.PressPosition);
        _startContent = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        var delta = PointerInContentParent(eventData.Position) - _startPointer;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        MoveTo(_startContent + delta);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Moves the content to an anchored position, kept inside the limits.</summary>
    public void MoveTo(Vector2 anchoredPosition)
    {
        if (Content is null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = anchoredPosition;
        if (TryBounds(out var content, out var view)) Content.AnchoredPosition += Correction(content, view);
        if (Content.AnchoredPosition != before) ValueChanged.Invoke(Content.AnchoredPosition);
    }

    private static Vector2 Correction(Rect content, Rect view)
    {
        float dx, dy;
        if (content.Width <= view.Width) dx = view.XMin - content.XMin;
        else dx = content.XMin > view.XMin ? view.XMin - content.XMin : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        if (content.Height <= view.Height) dy = view.YMax - content.YMax;
        else dy = content.YMax < view.YMax ? view.YMax - content.YMax : content.YMin > view.YMin ? view.YMin - content.YMin : 0f;
        return new Vector2(dx, dy);
    }

    private Vector2 PointerInContentParent(Vector2 screenYUp)
    {
        var parent = Content?.Parent ?? Transform;
        var local = parent.InverseTransformPoint(new Vector3(screenYUp, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The content's and the viewport's rectangles in the content's parent space.</summary>
    private bool TryBounds(out Rect content, out Rect view)
    {
        content = view = default;
        if (Content?.Parent is not { } parent) return false;
        var r = Content.Rect;
        var p = Content.LocalPosition;
        content = new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
        Span<Vector3> corners = stackalloc Vector3[4];
        View.GetWorldCorners(corners);
        var a = parent.InverseTransformPoint(corners[0]);
        var b = parent.InverseTransformPoint(corners[2]);
        view = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }
}
