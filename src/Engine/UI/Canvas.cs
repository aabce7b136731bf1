namespace Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its rectangle spans the screen in canvas
/// units: the screen scaled from <see cref="ReferenceResolution"/>, matching height by default
/// (so 1080 units are always the screen's height), or, in <see cref="CanvasScaleMode.Expand"/>,
/// by whichever side keeps the whole reference rectangle on screen. World space under a canvas is screen pixels
/// with y up. Canvases draw by ascending <see cref="SortingOrder"/>, later ones over earlier.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private int _screenW = -1, _screenH = -1;
    private Vector2 _reference = new(1920f, 1080f);
    private float _match = 1f;
    private CanvasScaleMode _mode;

    internal int RegistrationIndex;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; _screenW = -1; }
    }

    /// <summary>0 matches the width, 1 the height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Maths.Maths.Clamp01(value); _screenW = -1; }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _mode;
        set { _mode = value; _screenW = -1; }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            EngineSystems.Find<UiSystem>()?.CanvasOrderChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"canvas {Name} needs a rect transform");

    /// <summary>Creates a root object with a canvas.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.UpdateScale();
        return canvas;
    }

    /// <summary>Fits the rectangle to the screen; true when the screen size changed.</summary>
    internal bool UpdateScale()
    {
        if (Transform is not RectTransform rt) return false;
        int w = Screen.Width, h = Screen.Height;
        if (w == _screenW && h == _screenH) return false;
        _screenW = w;
        _screenH = h;
        float scale = Scale(w, h);
        ScaleFactor = scale;
        rt.SetRootRect(new Vector2(w / scale, h / scale), new Vector3(w * 0.5f, h * 0.5f, 0f), scale);
        return true;
    }

    private float Scale(int w, int h)
    {
        float sw = w / MathF.Max(1f, _reference.X), sh = h / MathF.Max(1f, _reference.Y);
        if (_mode == CanvasScaleMode.Expand) return MathF.Max(1e-4f, MathF.Min(sw, sh));
        float logW = MathF.Log2(sw), logH = MathF.Log2(sh);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    /// <summary>A screen point (pixels, y down) in canvas units relative to the canvas centre (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var local = RectTransform.InverseTransformPoint(new Vector3(screen.X, Screen.Height - screen.Y, 0f));
        return new Vector2(local.X, local.Y);
    }

    internal override void OnEnableInternal()
    {
        if (Transform is not UI.RectTransform)
        {
            GameLog.LogError($"canvas {Name} has no rect transform and draws nothing");
            return;
        }
        _screenW = -1;
        EngineSystems.Get<UiSystem>().Register(this);
    }

    internal override void OnDisableInternal() => EngineSystems.Find<UiSystem>()?.Unregister(this);
}
