namespace Engine.UI;

/// <summary>
/// A transform for interface objects: a rectangle placed against its parent's rectangle by
/// anchors (normalised corners of the parent), a pivot (normalised point of its own rectangle),
/// an anchored position (pivot offset from the anchor reference point) and a size delta (size
/// beyond what the anchors span). The local position stays the single source of truth for the
/// world maths: the anchored position is derived from it, and when the parent's rectangle
/// changes the local position moves by exactly the change of the anchor reference point.
/// Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent-space point the anchored position is measured from, and the rect size, as last
    // derived from the parent; valid once the transform has been bound to its parent.
    private Vector2 _reference;
    private Vector2 _size;
    private RectTransform? _boundParent;
    private bool _bound;

    /// <summary>Bumped whenever the size or pivot changes (layout and text re-measure on it).</summary>
    public int RectVersion { get; private set; }

    /// <summary>Creates an interface object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform(), parent);
        var rt = (RectTransform)go.Transform;
        rt.EnsureBound();
        return rt;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; var p = AnchoredPosition; _anchorMin = value; Rebind(p); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; var p = AnchoredPosition; _anchorMax = value; Rebind(p); }
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; var p = AnchoredPosition; _pivot = value; Rebind(p, pivotChanged: true); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; var p = AnchoredPosition; _sizeDelta = value; Rebind(p); }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureBound(); var lp = LocalPosition; return new Vector2(lp.X, lp.Y) - _reference; }
        set
        {
            EnsureBound();
            var z = LocalPosition.Z;
            LocalPosition = new Vector3(_reference + value, z);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a, LocalPosition.Z); }
        set { AnchoredPosition = new Vector2(value.X, value.Y); var lp = LocalPosition; LocalPosition = lp with { Z = value.Z }; }
    }

    /// <summary>The rectangle in local space: its minimum corner is -pivot x size.</summary>
    public Rect Rect
    {
        get
        {
            EnsureBound();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size { get { EnsureBound(); return _size; } }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along one axis (0 x, 1 y) by adjusting the size delta.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        EnsureBound();
        var parent = ParentSize();
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Moves the pivot without moving the rectangle on screen.</summary>
    public void SetPivotKeepRect(Vector2 pivot)
    {
        EnsureBound();
        var shift = (pivot - _pivot) * _size;
        var local = LocalPosition;
        // The pivot's step in own space, mapped through own rotation and scale into the parent.
        var scaled = new Vector2(shift.X * LocalScale.X, shift.Y * LocalScale.Y);
        var moved = Maths.Maths.Rotate(scaled, LocalRotation);
        _pivot = pivot;
        var reference = ComputeReference(ParentRectInternal());
        _reference = reference;
        LocalPosition = new Vector3(local.X + moved.X, local.Y + moved.Y, local.Z);
        Resized();
        RefreshChildren();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Corners in local space, in the same order as <see cref="GetWorldCorners(Span{Vector3})"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The world rectangle spanned by the corners (axis-aligned, y up).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>True when the world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point (pixels, y down) in this rect's local space (rotation and scale included).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var local = InverseTransformPoint(new Vector3(screen.X, Screen.Height - screen.Y, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The screen point (pixels, y down) of a local point of this rect.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var world = TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, Screen.Height - world.Y);
    }

    // ---- binding to the parent ----

    internal void EnsureBound()
    {
        var parent = Parent as RectTransform;
        if (_bound)
        {
            if (parent != _boundParent) ParentReplaced();
            return;
        }
        _bound = true;
        _boundParent = parent;
        var local = LocalPosition;
        var parentRect = ParentRectInternal();
        _size = ComputeSize(parentRect.Size);
        _reference = ComputeReference(parentRect);
        // A fresh object's local position so far is its anchored position.
        LocalPosition = new Vector3(local.X + _reference.X, local.Y + _reference.Y, local.Z);
        Resized();
    }

    /// <summary>Called when the parent's rectangle changed size or pivot.</summary>
    internal void ParentRectChanged()
    {
        if (!_bound || Parent != _boundParent) { EnsureBound(); return; }
        var parentRect = ParentRectInternal();
        var size = ComputeSize(parentRect.Size);
        var reference = ComputeReference(parentRect);
        if (reference != _reference)
        {
            var lp = LocalPosition;
            LocalPosition = new Vector3(lp.X + reference.X - _reference.X, lp.Y + reference.Y - _reference.Y, lp.Z);
            _reference = reference;
        }
        if (size != _size)
        {
            _size = size;
            Resized();
            RefreshChildren();
        }
    }

    /// <summary>The transform moved to another parent: the hierarchy code has placed it, so the
    /// local position stays and the anchor reference and size are derived anew.</summary>
    internal void ParentReplaced()
    {
        if (!_bound) { EnsureBound(); return; }
        _boundParent = Parent as RectTransform;
        var parentRect = ParentRectInternal();
        _reference = ComputeReference(parentRect);
        var size = ComputeSize(parentRect.Size);
        if (size != _size) { _size = size; Resized(); RefreshChildren(); }
    }

    /// <summary>Canvases size their own root rectangle.</summary>
    internal void SetRootRect(Vector2 size, Vector3 position, float scale)
    {
        EnsureBound();
        _anchorMin = _anchorMax = new Vector2(0.5f, 0.5f);
        _pivot = new Vector2(0.5f, 0.5f);
        bool changed = _sizeDelta != size;
        _sizeDelta = size;
        _size = ComputeSize(ParentRectInternal().Size);
        LocalScale = new Vector3(scale, scale, 1f);
        LocalPosition = position;
        if (changed) { Resized(); RefreshChildren(); }
    }

    private void Rebind(Vector2 anchoredPosition, bool pivotChanged = false)
    {
        EnsureBound();
        var parentRect = ParentRectInternal();
        var size = ComputeSize(parentRect.Size);
        _reference = ComputeReference(parentRect);
        var z = LocalPosition.Z;
        LocalPosition = new Vector3(_reference + anchoredPosition, z);
        if (size != _size || pivotChanged)
        {
            _size = size;
            Resized();
            RefreshChildren();
        }
    }

    private void RefreshChildren()
    {
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.ParentRectChanged();
    }

    private Rect ParentRectInternal() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 ComputeSize(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 ComputeReference(Rect parentRect)
    {
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    private void Resized()
    {
        RectVersion++;
        UiChanges.Mark();
    }

    internal override void ArrangementChanged() => UiChanges.Mark();
}
