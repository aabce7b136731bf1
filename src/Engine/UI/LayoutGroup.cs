namespace Engine.UI;

/// <summary>
/// Base of the layouts that place an object's active children. Children are anchored to the
/// top-left corner and placed with their pivots. A layout runs again only when a setting, its
/// rectangle, or its children (which, how many, their sizes) have changed.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _dirty = true;
    private long _signature;
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    protected IReadOnlyList<RectTransform> LayoutChildren => _children;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        MarkInterfaceChanged();
    }

    public void SetDirty() => _dirty = true;

    /// <summary>Room for this many children, so a screen's first layout grows no list.</summary>
    internal void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Places the children now when something changed since the last run.</summary>
    public void UpdateLayout()
    {
        long sig = Signature();
        if (!_dirty && sig == _signature) return;
        CollectChildren();
        Arrange();
        _dirty = false;
        _signature = Signature();
    }

    /// <summary>Places <see cref="LayoutChildren"/>.</summary>
    protected abstract void Arrange();

    private void CollectChildren()
    {
        _children.Clear();
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.GameObject.ActiveSelf && !rt.GameObject.IsDestroyed) _children.Add(rt);
    }

    private long Signature()
    {
        var rt = RectTransform;
        long h = rt.RectVersion * 31L + rt.ChildCount;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k is not RectTransform c || !c.GameObject.ActiveSelf || c.GameObject.IsDestroyed) continue;
            h = h * 1_000_003L + c.InstanceId * 17L + c.RectVersion + i;
        }
        return h;
    }

    /// <summary>Offset of the children's block along an axis (0 x, 1 y from the top) for the alignment.</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = RectTransform.Size;
        float available = axis == 0 ? size.X - _padding.Horizontal : size.Y - _padding.Vertical;
        float surplus = available - required;
        int a = (int)_childAlignment;
        float fraction = axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * fraction;
    }

    /// <summary>Anchors a child to the top-left and sets its position and size along one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var sd = child.SizeDelta;
        child.SizeDelta = axis == 0 ? sd with { X = size } : sd with { Y = size };
        var ap = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? ap with { X = pos + size * child.Pivot.X }
            : ap with { Y = -pos - size * (1f - child.Pivot.Y) };
    }

    protected override void OnEnable() => _dirty = true;
}
