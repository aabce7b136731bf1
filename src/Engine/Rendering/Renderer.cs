namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Drawn by sorting layer (<see cref="SortingLayers"/>),
/// then order in layer, then z (larger z further back), then the order they were enabled in.
/// </summary>
public abstract class Renderer : Behaviour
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
