using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Components;

/// <summary>
/// Renderers switched on and off together by the <see cref="OcclusionCuller"/>. A static one is
/// tested when the camera moves; one that is not static also whenever one of its renderers' boxes changes.
/// </summary>
public class OcclusionCulledRenderer : ScriptBehaviour, IBoundsWatcher
{
    /// <summary>Where <see cref="CacheRenderers"/> takes the renderers from.</summary>
    public enum RendererCachingScheme { Self = 0, Manual = 1, Children = 2 }

    public bool isStatic = true;
    public Renderer?[] renderers = [];
    public RendererCachingScheme scheme;

    /// <summary>Whether the culler last switched the renderers on.</summary>
    public bool ShownByCuller { get; private set; } = true;

    /// <summary>The culler it joined and its place in that culler's list.</summary>
    internal OcclusionCuller? RegisteredWith;
    internal int RegisteredAt;
    /// <summary>Waiting in the culler's list of groups to test again.</summary>
    internal bool Queued;
    /// <summary>One of its renderers does not report changes to its box, so the group is tested each frame.</summary>
    internal bool Unreported;
    private Renderer?[] mWatched = [];
    private bool mApplied;

    /// <summary>Registers with the culler once the scene's objects are all made, and hides itself when out of view.</summary>
    protected override void Start()
    {
        var culler = OcclusionCuller.Instance;
        if (culler is null) return;
        culler.Register(this);
        if (culler.initialized && !culler.InView(this)) MakeInvisible();
    }

    // Leaves the culler it joined; no search for one (a scene being unloaded would search once per group).
    protected override void OnDestroy()
    {
        if (RegisteredWith.IsAlive()) RegisteredWith.UnRegister(this);
        RegisteredWith = null;
    }

    public void MakeVisible() => Switch(true);
    public void MakeInvisible() => Switch(false);

    /// <summary>The culler's switch: nothing to do when already in that state.</summary>
    internal void Show(bool pOn)
    {
        if (mApplied && ShownByCuller == pOn) return;
        Switch(pOn);
    }

    /// <summary>Raised after the renderers were switched on (true) or off (false) from the other state.</summary>
    public event Action<bool>? Switched;

    private void Switch(bool pOn)
    {
        mApplied = true;
        bool changed = ShownByCuller != pOn;
        if (changed && RegisteredWith is { } culler) culler.visibleCount += pOn ? 1 : -1;
        ShownByCuller = pOn;
        foreach (var r in renderers)
            if (r.IsAlive()) r.Enabled = pOn;
        if (changed) Switched?.Invoke(pOn);
    }

    /// <summary>Told by a renderer that its box may have changed.</summary>
    void IBoundsWatcher.BoundsChanged(Renderer renderer) => RegisteredWith?.Changed(this);

    internal void Watch()
    {
        mWatched = renderers;
        Unreported = false;
        foreach (var r in mWatched)
        {
            if (!r.IsAlive()) continue;
            r.AddBoundsWatcher(this);
            if (!r.ReportsBoundsChanges) Unreported = true;
        }
    }

    internal void Unwatch()
    {
        foreach (var r in mWatched)
            if (r.IsAlive()) r.RemoveBoundsWatcher(this);
        mWatched = [];
    }

    /// <summary>Whether any renderer is inside the planes, and the box around all of them (known when one is alive).</summary>
    internal bool Measure(ReadOnlySpan<Plane> planes, out float x0, out float y0, out float x1, out float y1, out bool known)
    {
        if (!ReferenceEquals(renderers, mWatched) && RegisteredWith is { } culler) culler.RenderersReplaced(this);
        bool inside = false;
        known = false;
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.IsAlive()) continue;
            var b = r.Bounds;
            known = true;
            x0 = MathF.Min(x0, b.XMin); y0 = MathF.Min(y0, b.YMin);
            x1 = MathF.Max(x1, b.XMax); y1 = MathF.Max(y1, b.YMax);
            if (!inside && BoxInside(b, r.Transform.Position.Z, planes)) inside = true;
        }
        return inside;
    }

    /// <summary>True when at least one renderer is seen by any camera now.</summary>
    public bool IsVisible()
    {
        foreach (var r in renderers)
            if (r.IsAlive() && r.IsVisible) return true;
        return false;
    }

    /// <summary>True when the box of at least one renderer is inside or crosses the volume of the six planes.</summary>
    public bool InSidePlanes(ReadOnlySpan<Plane> planes)
    {
        foreach (var r in renderers)
            if (r.IsAlive() && BoxInside(r.Bounds, r.Transform.Position.Z, planes)) return true;
        return false;
    }

    public bool InsideCamera(Camera pCamera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        pCamera.CalculateFrustumPlanes(planes);
        return InSidePlanes(planes);
    }

    /// <summary>Outside when, for some plane, even the box's corner furthest along its normal lies behind it.</summary>
    private static bool BoxInside(Engine.Maths.Rect box, float z, ReadOnlySpan<Plane> planes)
    {
        foreach (var p in planes)
        {
            var far = new Vector3(p.Normal.X >= 0f ? box.XMax : box.XMin, p.Normal.Y >= 0f ? box.YMax : box.YMin, z);
            if (Plane.DotCoordinate(p, far) < 0f) return false;
        }
        return true;
    }

    /// <summary>Fills <see cref="renderers"/> from this object, its subtree, or leaves the scene's list.</summary>
    protected void CacheRenderers()
    {
        switch (scheme)
        {
            case RendererCachingScheme.Self:
                if (GetComponent<Renderer>() is { } own) renderers = [own];
                else GameLog.LogWarning(GameObject.Name + " has DistanceCulledRenderer component with SELF caching scheme but has no renderer component!");
                break;
            case RendererCachingScheme.Children:
                var found = GetComponentsInChildren<Renderer>();
                if (found.Length > 0) renderers = found;
                break;
        }
    }

    /// <summary>Runs the caching by hand, as an object is set up.</summary>
    public void SetUp()
    {
        CacheRenderers();
        if (RegisteredWith.IsAlive() && !ReferenceEquals(renderers, mWatched)) RegisteredWith.RenderersReplaced(this);
    }
}
