/*
 * Keeps a resizable list of points and draws it as a line of constant width. Changes to the
 * points, their space or the widths call BoundsChanged, and Bounds is then worked out afresh from
 * the points whenever it is read. Draw projects the points into a shared screen buffer, then lays
 * textured quads along them or, without a usable texture, hands them to Draw2D.Polyline.
 */
namespace Engine.Rendering;

/// <summary>
/// A polyline through its points, in world space or in the object's local space. With a
/// material texture the texture repeats along the line (one repeat per width times the
/// texture's aspect) and scrolls with the material's texture offset.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// Scratch space shared by all lines and overwritten by each Draw, so its contents mean nothing
    /// afterwards and two lines must not draw at once.
    /// </summary>
    private static Vector2[] s_screen = new Vector2[64];
    private Vector3[] _positions = new Vector3[2];
    /// <summary>
    /// Only the first _count entries of _positions are live; the array may be longer.
    /// </summary>
    private int _count = 2;

    public LineRenderer() => Material = new Material("Line");

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            // Growth at least doubles the array: from 2 slots, asking for 3 gives 4 and asking for
            // 10 gives 10.
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            // Shrinking leaves old values in the array, so points that come back are zeroed: going
            // from 5 to 2 to 4 must not revive the old third and fourth.
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
            BoundsChanged();
        }
    }

    /// <summary>True: the points are world positions; false: local to this object.</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set { if (_useWorldSpace == value) return; _useWorldSpace = value; BoundsChanged(); } }
    private bool _useWorldSpace = true;

    /// <summary>
    /// Needs no bounds report: the closing segment joins two existing points and so stays inside
    /// their box.
    /// </summary>
    public bool Loop { get; set; }

    /// <summary>Widths in world units; the line is drawn at their mean (no taper).</summary>
    public float StartWidth { get => _startWidth; set { if (_startWidth == value) return; _startWidth = value; BoundsChanged(); } }
    public float EndWidth { get => _endWidth; set { if (_endWidth == value) return; _endWidth = value; BoundsChanged(); } }
    private float _startWidth = 0.1f, _endWidth = 0.1f;

    public override bool ReportsBoundsChanges => true;

    /// <summary>Sets both widths.</summary>
    public float Width { get => StartWidth; set { StartWidth = value; EndWidth = value; } }

    public Color Color { get; set; } = Color.White;

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned comparison also rejects negative indices, which turn into very large
        // numbers.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line {Name} has {_count} points, not {index + 1}");
        if (_positions[index] == position) return;
        _positions[index] = position;
        BoundsChanged();
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line {Name} has {_count} points, not {index + 1}");
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
        // The count setter has already reported a change, but before the copy; this second report
        // covers the new points.
        BoundsChanged();
    }

    /// <summary>A point in world space, whichever space the line keeps its points in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Length in world units along the points.</summary>
    public float WorldLength
    {
        get
        {
            float len = 0f;
            for (int i = 1; i < _count; i++) len += Vector2.Distance(Xy(GetWorldPosition(i - 1)), Xy(GetWorldPosition(i)));
            // Two points are not closed, as that would count their one segment twice. Points
            // (0,0), (3,0), (3,4) measure 7 open and 12 looped; z is ignored.
            if (Loop && _count > 2) len += Vector2.Distance(Xy(GetWorldPosition(_count - 1)), Xy(GetWorldPosition(0)));
            return len;
        }
    }

    public override Rect Bounds
    {
        get
        {
            if (_count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var p0 = GetWorldPosition(0);
            var r = new Rect(p0.X, p0.Y, 0, 0);
            for (int i = 1; i < _count; i++) r = r.Encapsulate(Xy(GetWorldPosition(i)));
            // Pads by half the larger width, which covers the drawn mean: widths 0.2 and 0.6 pad
            // by 0.3, while the line reaches 0.2 to each side.
            float pad = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return new Rect(r.X - pad, r.Y - pad, r.Width + pad * 2f, r.Height + pad * 2f);
        }
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    protected internal override void Draw(in WorldView view)
    {
        // A loop adds one entry, and the modulo below maps it back to the first point: 4 points
        // give 5 entries, the last being point 0.
        int n = _count + (Loop && _count > 2 ? 1 : 0);
        if (_count < 2) return;
        if (s_screen.Length < n) s_screen = new Vector2[n * 2];
        var screen = s_screen.AsSpan(0, n);
        for (int i = 0; i < n; i++) screen[i] = view.ToScreen(GetWorldPosition(i % _count));
        var mat = Material;
        var tint = Color * mat.Color;
        if (tint.A <= 0f) return;
        float width = (StartWidth + EndWidth) * 0.5f * view.PixelsPerUnit;
        if (mat.MainTexture is { } tex && SpriteLibrary.TextureOf(tex) is { } texture)
            DrawTextured(screen, width, texture, tex, mat, tint);
        else
            Draw2D.Polyline(screen, width, tint);
    }

    private static void DrawTextured(ReadOnlySpan<Vector2> screen, float width, SpriteTexture texture, Sprite sprite, Material mat, Color tint)
    {
        float repeat = MathF.Max(1e-3f, width * sprite.Width / sprite.Height);
        float along = 0f, half = width * 0.5f;
        for (int i = 1; i < screen.Length; i++)
        {
            var a = screen[i - 1];
            var b = screen[i];
            float len = Vector2.Distance(a, b);
            // A segment this short has no usable direction, and a zero length would divide by zero
            // in the normal.
            if (len < 1e-3f) continue;
            var normal = new Vector2(-(b.Y - a.Y), b.X - a.X) / len * half;
            // The distance covered so far carries the pattern across joints: with a repeat of 16,
            // scale 1 and no offset, a first segment of 24 runs from u 0 to 1.5 and the next
            // starts at 1.5.
            float u0 = along / repeat * mat.MainTextureScale.X + mat.MainTextureOffset.X;
            float u1 = (along + len) / repeat * mat.MainTextureScale.X + mat.MainTextureOffset.X;
            float v0 = mat.MainTextureOffset.Y, v1 = mat.MainTextureScale.Y + mat.MainTextureOffset.Y;
            Draw2D.QuadUv(texture, a + normal, b + normal, b - normal, a - normal,
                new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), tint);
            along += len;
        }
    }
}
