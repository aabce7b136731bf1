namespace Engine.UI;

/// <summary>
/// Base of everything an interface draws: a colour, a material, whether it takes pointer hits,
/// and the tint that button and toggle transitions lay over the colour.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private Color _color = Color.White;
    private UiMaterial? _material;
    private Color _stateTint = Color.White;

    /// <summary>The colour set by code or scene data.</summary>
    public Color Color { get => _color; set => Assign(ref _color, value); }

    /// <summary>Whether pointer hits can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A drawing effect (the grey material), or null for plain drawing.</summary>
    public UiMaterial? Material { get => _material; set => AssignReference(ref _material, value); }

    /// <summary>The transition tint (selectable states) multiplied into the colour.</summary>
    public Color StateTint { get => _stateTint; private set => Assign(ref _stateTint, value); }

    /// <summary>Alpha multiplied in by canvas groups above this graphic, as of the last layout pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Sets the transition tint at once (transitions are instant).</summary>
    public void CrossFadeColor(Color tint) => StateTint = tint;

    /// <summary>Sets the transition tint's alpha at once.</summary>
    public void CrossFadeAlpha(float alpha) => StateTint = StateTint with { A = alpha };

    /// <summary>The colour as drawn: tint, group alpha and material applied.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            c = c with { A = c.A * GroupAlpha };
            return Material is { } m ? m.Apply(c) : c;
        }
    }

    /// <summary>True when a screen point (y up) falls inside the rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsWorldPoint(screenPoint);

    /// <summary>Sizes the rectangle to the content's own size (sprite or text).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Adds this graphic's draw commands, once per frame, in drawing order.</summary>
    protected internal abstract void Populate(UiDrawList list);

    /// <summary>
    /// Maps a rectangle of local space to the screen: its centre through the full transform,
    /// its size by the world scale, the rotation flipped to y-down.
    /// </summary>
    public Rect LocalToScreen(Rect local, out float rotation)
    {
        var t = RectTransform;
        var centre = t.TransformPoint(new Vector3(local.Center, 0));
        var scale = t.LossyScale;
        rotation = -t.Rotation;
        if (rotation <= -180f) rotation += 360f;
        var size = new Vector2(local.Width * MathF.Abs(scale.X), local.Height * MathF.Abs(scale.Y));
        return Rect.FromCenter(new Vector2(centre.X, Screen.Height - centre.Y), size);
    }

    protected ref UiDrawCommand AddCommand(UiDrawList list, UiDrawKind kind, Rect local)
    {
        ref var c = ref list.Add(kind, this);
        c.Bounds = LocalToScreen(local, out c.Rotation);
        c.Color = DrawColor;
        c.Greyscale = Material?.Effect == UiMaterialEffect.Greyscale;
        return ref c;
    }
}
