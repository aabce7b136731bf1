using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Components;

/// <summary>
/// Renderers switched on and off together by the <see cref="OcclusionCuller"/>. A static one is
/// tested when the camera moves; one that is not static is tested every frame, since it moves.
/// </summary>
public class OcclusionCulledRenderer : ScriptBehaviour
{
    /// <summary>Where <see cref="CacheRenderers"/> takes the renderers from.</summary>
    public enum RendererCachingScheme { Self = 0, Manual = 1, Children = 2 }

    public bool isStatic = true;
    public Renderer?[] renderers = [];
    public RendererCachingScheme scheme;

    /// <summary>Whether the culler last switched the renderers on.</summary>
    public bool ShownByCuller { get; private set; } = true;

    /// <summary>Registers with the culler once the scene's objects are all made, and hides itself when out of view.</summary>
    protected override void Start()
    {
        var culler = OcclusionCuller.Instance;
        if (culler is null) return;
        culler.Register(this);
        if (culler.initialized && !culler.InView(this)) MakeInvisible();
    }

    protected override void OnDestroy() => OcclusionCuller.Instance?.UnRegister(this);

    public void MakeVisible() => Switch(true);
    public void MakeInvisible() => Switch(false);

    private void Switch(bool pOn)
    {
        ShownByCuller = pOn;
        foreach (var r in renderers)
            if (r.IsAlive()) r.Enabled = pOn;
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
    public void SetUp() => CacheRenderers();
}
