/*
 * Turns an image's settings into at most one draw command per Populate call. Populate takes the
 * rectangle from DrawnRect, stops if it is empty, then chooses by Type, FillMethod and the sprite
 * how to draw it. Each path adds its command through AddCommand and then fills in the fields that
 * its kind needs. Setters store through Assign or AssignReference, so code that writes a backing
 * field directly skips that step.
 */
namespace Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle) in the interface: simple, sliced or filled
/// horizontally, vertically or radially, optionally keeping the sprite's aspect.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _cornerRadius;

    public Sprite? Sprite { get => _sprite; set => AssignReference(ref _sprite, value); }
    public ImageType Type { get => _type; set => Assign(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => Assign(ref _fillMethod, value); }

    /// <summary>Fraction drawn by a filled image, kept in 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Assign(ref _fillAmount, Maths.Maths.Clamp01(value));
    }

    public int FillOrigin { get => _fillOrigin; set => Assign(ref _fillOrigin, value); }
    public bool FillClockwise { get => _fillClockwise; set => Assign(ref _fillClockwise, value); }

    /// <summary>Fit the sprite inside the rectangle with its own proportions (simple and filled).</summary>
    public bool PreserveAspect { get => _preserveAspect; set => Assign(ref _preserveAspect, value); }

    /// <summary>Rounded corners (canvas units) for an image drawn without a sprite.</summary>
    public float CornerRadius { get => _cornerRadius; set => Assign(ref _cornerRadius, value); }

    public override void SetNativeSize()
    {
        // SizeDelta is the size beyond what the anchors span, so the result equals the sprite's
        // size only when the anchors coincide on both axes. Without a sprite the size stays as it
        // was.
        if (Sprite is { } s) RectTransform.SizeDelta = new Vector2(s.Width, s.Height);
    }

    /// <summary>The part of the rectangle the picture covers (aspect kept when asked).</summary>
    internal Rect DrawnRect()
    {
        var r = RectTransform.Rect;
        // Sliced images keep the full rectangle, and a sprite with a zero side is ruled out before
        // the division below.
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } s || Type == ImageType.Sliced) return r;
        float aspect = (float)s.Width / s.Height;
        float w = r.Width, h = r.Height;
        // A 200x100 rectangle with a 50x50 sprite gives 2 > 1, so the width shrinks to 100 and the
        // result stays centred. The floor on h avoids dividing by zero.
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect;
        else h = w / aspect;
        return Rect.FromCenter(r.Center, new Vector2(w, h));
    }

    protected internal override void Populate(UiDrawList list)
    {
        var r = DrawnRect();
        if (r.Width <= 0f || r.Height <= 0f) return;
        switch (Type)
        {
            // Must stay ahead of the general Filled case, which would otherwise take radial images
            // too.
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                PopulateRadial(list, r);
                break;
            case ImageType.Filled:
                PopulateLinear(list, r);
                break;
            // Without a sprite or a border there is nothing to slice, so such an image falls to
            // the default and is drawn whole.
            case ImageType.Sliced when Sprite is { } sliced && sliced.Border != Vector4.Zero:
                {
                    ref var c = ref AddCommand(list, UiDrawKind.SlicedSprite, r);
                    c.Sprite = sliced;
                    // Abs keeps the scale positive when the object is mirrored vertically; only
                    // the Y scale counts.
                    c.BorderScale = MathF.Abs(RectTransform.LossyScale.Y);
                    break;
                }
            default:
                PopulateWhole(list, r);
                break;
        }
    }

    private void PopulateWhole(UiDrawList list, Rect r)
    {
        if (Sprite is { } s)
        {
            ref var c = ref AddCommand(list, UiDrawKind.Sprite, r);
            c.Sprite = s;
        }
        else if (CornerRadius > 0f)
        {
            ref var c = ref AddCommand(list, UiDrawKind.RoundedRect, r);
            c.Radius = CornerRadius * MathF.Abs(RectTransform.LossyScale.Y);
        }
        else AddCommand(list, UiDrawKind.Rect, r);
    }

    private void PopulateLinear(UiDrawList list, Rect r)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        Rect part;
        Rect source;
        if (FillMethod == FillMethod.Horizontal)
        {
            // Rectangle and source are cut by the same fraction, so the picture is revealed, not
            // squeezed. Width 200 at 0.25 from the right draws the last 50 units from source x
            // 0.75. Any origin other than 1 fills from the left.
            float w = r.Width * f;
            bool fromRight = FillOrigin == 1;
            part = new Rect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height);
            source = new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f);
        }
        else
        {
            float h = r.Height * f;
            bool fromTop = FillOrigin == 1;
            part = new Rect(r.X, fromTop ? r.YMax - h : r.Y, r.Width, h);
            // Source rows run top-down, local y runs bottom-up.
            source = new Rect(0f, fromTop ? 0f : 1f - f, 1f, f);
        }
        ref var c = ref AddCommand(list, Sprite is null ? UiDrawKind.Rect : UiDrawKind.Sprite, part);
        c.Sprite = Sprite;
        c.Source = source;
    }

    private void PopulateRadial(UiDrawList list, Rect r)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        ref var c = ref AddCommand(list, UiDrawKind.RadialFill, r);
        // The radial command keeps the whole rectangle; the angles alone limit what shows.
        c.Sprite = Sprite;
        // Origin 0 bottom, 1 right, 2 top, 3 left; angles clockwise from screen up.
        c.FillStart = (FillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        // A quarter fill sweeps 90 degrees clockwise or -90 the other way.
        c.FillSweep = 360f * f * (FillClockwise ? 1f : -1f);
    }
}
