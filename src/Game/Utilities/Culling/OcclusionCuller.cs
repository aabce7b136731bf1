using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Components;

/// <summary>
/// Switches the renderers of registered <see cref="OcclusionCulledRenderer"/>s on inside the
/// main camera's view and off outside it. Everything is tested again after the camera moved,
/// turned or changed its view; moving objects (not static) are tested every frame.
/// </summary>
[ExecutionOrder(10000)]
public class OcclusionCuller : ScriptBehaviour
{
    private const float StillDistanceSquared = 9.99999944e-11f;
    private const float StillRotationDot = 0.999999f;

    private static OcclusionCuller? mInstance;

    static OcclusionCuller() => ProcessStatics.Register(static () => mInstance = null);

    public Camera? mainCamera;
    public readonly List<OcclusionCulledRenderer> culledRenderers = new();
    public int visibleCount;
    public bool initialized;
    private Vector3 mLastCamPos;
    private Quaternion mLastCamRot = new(0f, 0f, 0f, 0f);
    private Vector2 mLastViewSize;
    private readonly Plane[] mPlanes = new Plane[6];

    /// <summary>The culler of the loaded scenes, found on first request and kept until destroyed.</summary>
    public static OcclusionCuller? Instance
    {
        get
        {
            if (!mInstance.IsAlive()) mInstance = GameObject.FindObjectOfType<OcclusionCuller>();
            return mInstance;
        }
    }

    public void Register(OcclusionCulledRenderer pObj)
    {
        if (!culledRenderers.Contains(pObj)) culledRenderers.Add(pObj);
    }

    public void UnRegister(OcclusionCulledRenderer pObj) => culledRenderers.Remove(pObj);

    protected override void Start() => StartCoroutine(FindCamera());

    private IEnumerator FindCamera()
    {
        while (true)
        {
            mainCamera ??= Camera.Main;
            if (mainCamera is not null) break;
            yield return null;
        }
        initialized = true;
    }

    protected override void LateUpdate()
    {
        if (initialized) Check();
    }

    /// <summary>Shows everything again while the culler is off.</summary>
    protected override void OnDisable()
    {
        foreach (var c in culledRenderers)
            if (c.IsAlive()) c.MakeVisible();
    }

    /// <summary>True when the object lies inside the camera's view now.</summary>
    public bool InView(OcclusionCulledRenderer pObj)
    {
        if (mainCamera is null) return true;
        mainCamera.CalculateFrustumPlanes(mPlanes);
        return pObj.InSidePlanes(mPlanes);
    }

    private void Check()
    {
        var camera = mainCamera;
        if (!camera.IsAlive()) return;
        var t = camera.Transform;
        var position = t.Position;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t.Rotation * Engine.Maths.Maths.Deg2Rad);
        var view = new Vector2(camera.HalfWidth, camera.HalfHeight);
        bool still = Vector3.DistanceSquared(position, mLastCamPos) < StillDistanceSquared
            && Quaternion.Dot(rotation, mLastCamRot) > StillRotationDot
            && view == mLastViewSize;
        if (!still)
        {
            mLastCamPos = position;
            mLastCamRot = rotation;
            mLastViewSize = view;
        }
        camera.CalculateFrustumPlanes(mPlanes);
        visibleCount = 0;
        for (int i = 0; i < culledRenderers.Count; i++)
        {
            var c = culledRenderers[i];
            if (still && c.isStatic) { if (c.ShownByCuller) visibleCount++; continue; }
            if (c.InSidePlanes(mPlanes)) { c.MakeVisible(); visibleCount++; }
            else c.MakeInvisible();
        }
    }
}
