namespace Engine.Rendering;

/// <summary>
/// An orthographic camera: it looks down -z at its transform's x/y and shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_all = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in s_all)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(Tags.MainCamera)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> All => s_all;

    public const float MinOrthographicSize = 1e-3f;
    private float _orthographicSize = 5f;

    /// <summary>Half the view's height in world units (kept above zero).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(value, MinOrthographicSize) : _orthographicSize;
    }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.18f);
    /// <summary>Cameras draw by ascending depth.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public float Aspect => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The world rectangle the camera shows now.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - HalfHeight, HalfWidth * 2f, HalfHeight * 2f);
        }
    }

    /// <summary>How far in front of and behind its plane the camera counts things as in view.</summary>
    public const float ViewDepth = 1e6f;

    /// <summary>
    /// The six planes around what the camera shows (left, right, bottom, top, near, far), normals
    /// pointing inward: a point p is in view when dot(normal, p) + d >= 0 for all six.
    /// </summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("six planes are needed", nameof(planes));
        var r = WorldRect;
        float z = Transform.Position.Z;
        planes[0] = new Plane(Vector3.UnitX, -r.XMin);
        planes[1] = new Plane(-Vector3.UnitX, r.XMax);
        planes[2] = new Plane(Vector3.UnitY, -r.YMin);
        planes[3] = new Plane(-Vector3.UnitY, r.YMax);
        planes[4] = new Plane(Vector3.UnitZ, ViewDepth - z);
        planes[5] = new Plane(-Vector3.UnitZ, ViewDepth + z);
    }

    /// <summary>Viewport coordinates: (0,0) bottom-left, (1,1) top-right; z is kept.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var r = WorldRect;
        return new Vector3((world.X - r.X) / r.Width, (world.Y - r.Y) / r.Height, world.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = WorldRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>Screen pixels, origin bottom-left (y up), as world-to-screen conversions usually are.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>Drawing pixels (origin top-left, y down), as <see cref="Draw2D"/> and the interface use.</summary>
    public Vector2 WorldToGuiPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.Height - s.Y);
    }

    public Vector3 GuiToWorldPoint(Vector2 gui) => ScreenToWorldPoint(new Vector3(gui.X, Screen.Height - gui.Y, 0f));

    /// <summary>World units per screen pixel at the current window size.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Screen.Height;

    internal override void OnEnableInternal() => s_all.Add(this);
    internal override void OnDisableInternal() => s_all.Remove(this);

    internal static void ResetAll()
    {
        s_all.Clear();
        RenderList.Reset();
        ClipStack.Reset(native: false);
    }
}
