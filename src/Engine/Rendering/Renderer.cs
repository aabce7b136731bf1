namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Drawn by sorting layer (<see cref="SortingLayers"/>),
/// then order in layer, then z (larger z further back), then the order they were enabled in.
/// </summary>
public abstract class Renderer : Behaviour, ITransformWatcher
{
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingOrder;

    internal int LayerIndex = SortingLayers.DefaultIndex;
    internal float SortZ;
    internal int SortVersion = -1;
    internal int Sequence;
    internal bool Listed;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            value ??= SortingLayers.Default;
            if (value == _sortingLayerName) return;
            if (!SortingLayers.IsDefined(value)) GameLog.LogWarning($"unknown sorting layer '{value}' on {Name}; drawn as {SortingLayers.Default}");
            _sortingLayerName = value;
            LayerIndex = SortingLayers.IndexOf(value);
            RenderList.MarkDirty();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            RenderList.MarkDirty();
        }
    }

    /// <summary>False hides it without disabling it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The tint and texture of the renderer; each renderer starts with its own.</summary>
    public Material Material { get; set; } = new();

    /// <summary>The world rectangle it covers now.</summary>
    public abstract Rect Bounds { get; }

    private List<IBoundsWatcher>? _boundsWatchers;
    private Transform? _watchedTransform;

    /// <summary>
    /// True when <see cref="Bounds"/> changes only with the transform's pose and the renderer's own
    /// properties, and the <see cref="IBoundsWatcher"/>s hear of each change; false when the box
    /// also changes as it plays (particles), so that watchers have to ask every frame.
    /// </summary>
    public virtual bool ReportsBoundsChanges => false;

    /// <summary>Tells <paramref name="watcher"/> of changes to the box until removed or the renderer is destroyed.</summary>
    public void AddBoundsWatcher(IBoundsWatcher watcher)
    {
        (_boundsWatchers ??= new List<IBoundsWatcher>(1)).Add(watcher);
        if (_watchedTransform is null)
        {
            _watchedTransform = Transform;
            _watchedTransform.AddWatcher(this);
        }
    }

    public void RemoveBoundsWatcher(IBoundsWatcher watcher)
    {
        if (_boundsWatchers is null || !_boundsWatchers.Remove(watcher) || _boundsWatchers.Count > 0) return;
        StopWatchingTransform();
    }

    private void StopWatchingTransform()
    {
        _watchedTransform?.RemoveWatcher(this);
        _watchedTransform = null;
    }

    void ITransformWatcher.TransformChanged() => BoundsChanged();

    /// <summary>Subclasses call this when a property the box depends on changed.</summary>
    protected void BoundsChanged()
    {
        var watchers = _boundsWatchers;
        if (watchers is null) return;
        for (int i = 0; i < watchers.Count; i++) watchers[i].BoundsChanged(this);
    }

    internal override void OnDestroyInternal()
    {
        StopWatchingTransform();
        _boundsWatchers = null;
        base.OnDestroyInternal();
    }

    /// <summary>Shown, enabled and inside the view of at least one enabled camera that draws its layer.</summary>
    public bool IsVisible
    {
        get
        {
            if (!Visible || !IsActiveAndEnabled) return false;
            var b = Bounds;
            var cams = Camera.All;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i] is var cam && cam.IsActiveAndEnabled && cam.CullingMask.Contains(GameObject.Layer) && cam.WorldRect.Overlaps(b)) return true;
            return false;
        }
    }

    /// <summary>Window host only: draw through <paramref name="view"/>.</summary>
    protected internal abstract void Draw(in WorldView view);

    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        RenderList.Add(this);
    }

    internal override void OnDisableInternal()
    {
        RenderList.Remove(this);
        base.OnDisableInternal();
    }

    /// <summary>The axis-aligned box around four world corners.</summary>
    protected static Rect BoundsOf(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
}
