namespace Engine.Rendering;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its transform around the sprite's pivot, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Sets the sprite by its name in the <see cref="SpriteLibrary"/>.</summary>
    public string? SpriteName
    {
        get => _sprite?.Name;
        set => _sprite = value is null ? null : SpriteLibrary.Get(value);
    }

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>World size for sliced and tiled drawing (simple drawing uses the sprite's own size).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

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

    public override Rect Bounds
    {
        get
        {
            var r = LocalRect;
            var t = Transform;
            return BoundsOf(t.TransformPoint(new Vector3(r.XMin, r.YMin, 0)), t.TransformPoint(new Vector3(r.XMax, r.YMin, 0)),
                t.TransformPoint(new Vector3(r.XMax, r.YMax, 0)), t.TransformPoint(new Vector3(r.XMin, r.YMax, 0)));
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
