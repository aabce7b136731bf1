/*
 * Draws one text at a transform, measuring it at size 1 and scaling that result wherever a real
 * size is needed. Bounds and Draw share this cached measure and the alignment fraction. Setters
 * that affect the extent call BoundsChanged, but only on a real change.
 */
namespace Engine.Rendering;

/// <summary>Text placed in the world: <see cref="Size"/> is the line height in world units, centred vertically on the transform.</summary>
public sealed class WorldText : Renderer
{
    private readonly Utf8Text _text = new();
    /// <summary>
    /// Text versions start at 0 and count up, so -1 forces a measure on first use.
    /// </summary>
    private int _measuredVersion = -1;
    private bool _measuredBold;
    private Vector2 _unitSize;

    private float _size = 0.5f;
    private bool _bold;
    private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text.Text;
        set
        {
            // The version moves only when the characters differ, so assigning equal text every
            // frame reports no bounds change.
            int version = _text.Version;
            _text.Text = value;
            if (_text.Version != version) BoundsChanged();
        }
    }

    public float Size { get => _size; set { if (_size == value) return; _size = value; BoundsChanged(); } }
    public Color Color { get; set; } = Color.White;
    public bool Bold { get => _bold; set { if (_bold == value) return; _bold = value; BoundsChanged(); } }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; BoundsChanged(); } }

    public override bool ReportsBoundsChanges => true;

    /// <summary>Width and height in world units at the current size (before the transform's scale).</summary>
    public Vector2 LocalSize => UnitSize * Size;

    private Vector2 UnitSize
    {
        get
        {
            // Size is left out of the cache key because the measure is taken at size 1; resizing
            // needs no new measure.
            if (_measuredVersion != _text.Version || _measuredBold != Bold)
            {
                _unitSize = Draw2D.MeasureText(_text.Chars, 1f, Bold);
                _measuredVersion = _text.Version;
                _measuredBold = Bold;
            }
            return _unitSize;
        }
    }

    private float AlignFraction => Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };

    public override Rect Bounds
    {
        get
        {
            var size = LocalSize;
            // For a width of 4, left alignment spans 0 to 4, centre -2 to 2 and right -4 to 0.
            float left = -AlignFraction * size.X;
            var t = Transform;
            return BoundsOf(t.TransformPoint(new Vector3(left, -size.Y * 0.5f, 0)), t.TransformPoint(new Vector3(left + size.X, -size.Y * 0.5f, 0)),
                t.TransformPoint(new Vector3(left + size.X, size.Y * 0.5f, 0)), t.TransformPoint(new Vector3(left, size.Y * 0.5f, 0)));
        }
    }

    protected internal override void Draw(in WorldView view)
    {
        if (_text.Chars.IsEmpty) return;
        var t = Transform;
        // Line height in screen pixels; the absolute value keeps it positive under a mirrored
        // scale. Text under one pixel high is skipped.
        float px = Size * view.PixelsPerUnit * MathF.Abs(t.LossyScale.Y);
        if (px < 1f) return;
        var unit = UnitSize;
        // The anchor point inside the text, in pixels: the aligned fraction of its width and half
        // its height.
        var origin = new Vector2(AlignFraction * unit.X * px, unit.Y * px * 0.5f);
        var at = view.ToScreen(t.Position);
        Draw2D.Text(_text, at, origin, -t.Rotation, px, Color * Material.Color, Bold);
    }
}
