namespace Engine.Rendering;

/// <summary>
/// A filled shape in world units centred on its transform: rectangle, rounded rectangle, circle
/// (an ellipse when <see cref="Size"/> is not square) or a polygon given in local points, with an
/// optional vertical gradient, outline and drop shadow.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private static Vector2[] s_screen = new Vector2[256];
    private Vector2[] _local = new Vector2[4];   // grown when the shape is set: most shapes are four corners
    private int _localCount;
    private bool _shapeDirty = true;
    private ShapeKind _kind = ShapeKind.Rectangle;
    private Vector2 _size = Vector2.One;
    private float _cornerRadius = 0.15f;
    private Vector2[] _points = [];

    public ShapeKind Kind { get => _kind; set { _kind = value; ShapeChanged(); } }

    /// <summary>Width and height in local units (rectangles and circles).</summary>
    public Vector2 Size { get => _size; set { _size = value; ShapeChanged(); } }

    public float CornerRadius { get => _cornerRadius; set { _cornerRadius = value; ShapeChanged(); } }

    public override bool ReportsBoundsChanges => true;

    private void ShapeChanged()
    {
        _shapeDirty = true;
        // Room for the outline now, while the shape is being set up, not in the frame that first draws it.
        int need = OutlineCount;
        if (_local.Length < need) _local = new Vector2[need];
        BoundsChanged();
    }

    private const int RoundedSmoothness = 12;

    private int OutlineCount => _kind switch
    {
        ShapeKind.Polygon => _points.Length,
        ShapeKind.Circle => 64,
        ShapeKind.RoundedRectangle => ShapeGeometry.RoundedRectCount(RoundedSmoothness),
        _ => 4,
    };

    /// <summary>The polygon's corners in local units (simple, convex or concave).</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        ShapeChanged();
    }

    public Color FillColor { get; set; } = Color.White;

    /// <summary>When set, the fill fades from <see cref="FillColor"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public Color OutlineColor { get; set; } = VectorStyle.Outline;

    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool DropShadow { get; set; }

    /// <summary>Where the shadow falls, in world units.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.03f, -0.08f);

    /// <summary>The outline in local units (rebuilt when the shape changes).</summary>
    public ReadOnlySpan<Vector2> LocalOutline
    {
        get { Rebuild(); return _local.AsSpan(0, _localCount); }
    }

    // The last box worked out, kept until the outline is rebuilt or the transform's pose changes
    // (culling and drawing ask every frame; most shapes stand still), and the outline's local box.
    private Rect _bounds;
    private Transform? _boundsOf;
    private int _boundsVersion = -1;
    private Vector2 _localMin, _localMax;

    public override Rect Bounds
    {
        get
        {
            var pts = LocalOutline;
            var t = Transform;
            if (ReferenceEquals(_boundsOf, t) && _boundsVersion == t.ChangeVersion) return _bounds;
            Rect r;
            if (pts.Length == 0) r = new Rect(t.Position.X, t.Position.Y, 0, 0);
            else if (t.LocalToWorldMatrix is { M12: 0f, M21: 0f })
            {
                // Neither turned nor sheared: x and y map on their own, so the outline's extreme
                // points land on the corners of its local box, transformed.
                var a = t.TransformPoint(new Vector3(_localMin, 0));
                var b = t.TransformPoint(new Vector3(_localMax, 0));
                r = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            }
            else
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                for (int i = 0; i < pts.Length; i++)
                {
                    var p = t.TransformPoint(new Vector3(pts[i], 0));
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
                r = Rect.MinMax(x0, y0, x1, y1);
            }
            _bounds = r;
            _boundsOf = t;
            _boundsVersion = t.ChangeVersion;
            return r;
        }
    }

    private void Rebuild()
    {
        if (!_shapeDirty) return;
        _shapeDirty = false;
        _boundsOf = null;
        var rect = Rect.FromCenter(Vector2.Zero, _size);
        _localCount = _kind switch
        {
            ShapeKind.Polygon => CopyPoints(),
            ShapeKind.Circle => ShapeGeometry.Ellipse(Vector2.Zero, _size.X * 0.5f, _size.Y * 0.5f, 64, _local),
            ShapeKind.RoundedRectangle => ShapeGeometry.RoundedRect(rect, _cornerRadius, RoundedSmoothness, _local),
            _ => ShapeGeometry.Rectangle(rect, _local),
        };
        _localMin = new Vector2(float.MaxValue);
        _localMax = new Vector2(float.MinValue);
        for (int i = 0; i < _localCount; i++)
        {
            _localMin = Vector2.Min(_localMin, _local[i]);
            _localMax = Vector2.Max(_localMax, _local[i]);
        }
    }

    private int CopyPoints()
    {
        _points.CopyTo(_local, 0);
        return _points.Length;
    }

    protected internal override void Draw(in WorldView view)
    {
        var local = LocalOutline;
        if (local.Length < 3) return;
        if (s_screen.Length < local.Length) s_screen = new Vector2[local.Length * 2];
        var t = Transform;
        var screen = s_screen.AsSpan(0, local.Length);
        var tint = Material.Color;
        if (DropShadow)
        {
            var offset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * view.PixelsPerUnit;
            for (int i = 0; i < local.Length; i++) screen[i] = view.ToScreen(t.TransformPoint(new Vector3(local[i], 0))) + offset;
            Draw2D.FillPolygon(screen, VectorStyle.Shadow * tint);
        }
        for (int i = 0; i < local.Length; i++) screen[i] = view.ToScreen(t.TransformPoint(new Vector3(local[i], 0)));
        var top = FillColor * tint;
        Draw2D.FillPolygonGradient(screen, top, (GradientBottom ?? FillColor) * tint);
        if (OutlineWidth > 0f)
            Draw2D.PolygonOutline(screen, OutlineWidth * view.PixelsPerUnit * MathF.Abs(t.LossyScale.Y), OutlineColor * tint);
    }
}
