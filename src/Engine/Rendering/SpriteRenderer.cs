namespace Engine.Rendering;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its transform around the sprite's pivot, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;

    private bool _flipX, _flipY;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            BoundsChanged();
        }
    }

    /// <summary>Sets the sprite by its name in the <see cref="SpriteLibrary"/>.</summary>
    public string? SpriteName
    {
        get => _sprite?.Name;
        set => Sprite = value is null ? null : SpriteLibrary.Get(value);
    }

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get => _flipX; set { if (_flipX == value) return; _flipX = value; BoundsChanged(); } }
    public bool FlipY { get => _flipY; set { if (_flipY == value) return; _flipY = value; BoundsChanged(); } }
    public SpriteDrawMode DrawMode { get => _drawMode; set { if (_drawMode == value) return; _drawMode = value; BoundsChanged(); } }

    /// <summary>World size for sliced and tiled drawing (simple drawing uses the sprite's own size).</summary>
    public Vector2 Size { get => _size; set { if (_size == value) return; _size = value; BoundsChanged(); } }

    public override bool ReportsBoundsChanges => true;

    /// <summary>The unscaled world size drawn: the sprite's own in simple mode, else <see cref="Size"/>.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? _sprite?.WorldSize ?? Vector2.Zero : Size;

    /// <summary>Local rectangle around the pivot, mirrored by the flips.</summary>
    private Rect LocalRect
    {
        get
        {
            var size = DrawnSize;
            var pivot = _sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            float left = -pivot.X * size.X, right = (1f - pivot.X) * size.X;
            float bottom = -pivot.Y * size.Y, top = (1f - pivot.Y) * size.Y;
            if (FlipX) (left, right) = (-right, -left);
            if (FlipY) (bottom, top) = (-top, -bottom);
            return Rect.MinMax(left, bottom, right, top);
        }
    }

    // The last box worked out and what it came from: the local rectangle and the transform's pose
    // (culling and drawing ask every frame; most sprites stand still).
    private Rect _bounds, _boundsLocal;
    private Transform? _boundsOf;
    private int _boundsVersion = -1;

    public override Rect Bounds
    {
        get
        {
            var r = LocalRect;
            var t = Transform;
            if (ReferenceEquals(_boundsOf, t) && _boundsVersion == t.ChangeVersion && _boundsLocal == r) return _bounds;
            _bounds = BoundsOf(t.TransformPoint(new Vector3(r.XMin, r.YMin, 0)), t.TransformPoint(new Vector3(r.XMax, r.YMin, 0)),
                t.TransformPoint(new Vector3(r.XMax, r.YMax, 0)), t.TransformPoint(new Vector3(r.XMin, r.YMax, 0)));
            _boundsLocal = r;
            _boundsOf = t;
            _boundsVersion = t.ChangeVersion;
            return _bounds;
        }
    }

    protected internal override void Draw(in WorldView view)
    {
        if (_sprite is null) return;
        var tint = Color * Material.Color;
        if (tint.A <= 0f) return;
        var r = LocalRect;
        var t = Transform;
        var tl = view.ToScreen(t.TransformPoint(new Vector3(r.XMin, r.YMax, 0)));
        var tr = view.ToScreen(t.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        var br = view.ToScreen(t.TransformPoint(new Vector3(r.XMax, r.YMin, 0)));
        var bl = view.ToScreen(t.TransformPoint(new Vector3(r.XMin, r.YMin, 0)));

        bool axisAligned = MathF.Abs(tl.Y - tr.Y) < 0.01f && MathF.Abs(tl.X - bl.X) < 0.01f;
        if (DrawMode == SpriteDrawMode.Simple || !axisAligned || tl.X > tr.X || tl.Y > bl.Y)
        {
            Draw2D.DrawSpriteQuad(_sprite, tl, tr, br, bl, tint, FlipX, FlipY);
            return;
        }
        var dest = Rect.MinMax(tl.X, tl.Y, br.X, br.Y);
        var scale = t.LossyScale;
        float spritePixel = view.PixelsPerUnit / _sprite.PixelsPerUnit;
        if (DrawMode == SpriteDrawMode.Sliced)
            Draw2D.DrawSpriteSliced(_sprite, dest, tint, spritePixel * MathF.Abs(scale.Y), FlipX, FlipY);
        else
            Draw2D.DrawSpriteTiled(_sprite, dest, _sprite.WorldSize * view.PixelsPerUnit * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), tint);
    }
}
