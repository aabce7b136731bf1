using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Components;

/// <summary>
/// Switches the renderers of registered <see cref="OcclusionCulledRenderer"/>s on inside the
/// main camera's view and off outside it. Everything is tested again after the camera moved,
/// turned or changed its view; moving objects (not static) are tested again whenever one of
/// their renderers' boxes changed (renderers that do not report changes, every frame).
/// </summary>
/// <remarks>
/// The box around each group is kept from its last test until one of its renderers reports a
/// change, so a camera move sweeps the kept boxes and tests renderer by renderer only the groups
/// whose box reaches the view; a still camera costs only what moved. A level of ten thousand
/// objects costs what its moving part and its view cost, not its size.
/// </remarks>
[ExecutionOrder(10000)]
public class OcclusionCuller : ScriptBehaviour
{
    private const float StillDistanceSquared = 9.99999944e-11f;
    private const float StillRotationDot = 0.999999f;

    private static OcclusionCuller? mInstance;

    static OcclusionCuller() => ProcessStatics.Register(static () => mInstance = null);

    /// <summary>The box of a group from its last test, in the order of <see cref="culledRenderers"/>.</summary>
    private struct KeptBox
    {
        public float XMin, YMin, XMax, YMax;
        public bool Known;
    }

    public Camera? mainCamera;
    public readonly List<OcclusionCulledRenderer> culledRenderers = new();
    /// <summary>How many registered groups are shown now.</summary>
    public int visibleCount;
    public bool initialized;
    private Vector3 mLastCamPos;
    private Quaternion mLastCamRot = new(0f, 0f, 0f, 0f);
    private Vector2 mLastViewSize;
    private readonly Plane[] mPlanes = new Plane[6];
    private KeptBox[] mBoxes = new KeptBox[64];
    private readonly List<OcclusionCulledRenderer> mChanged = new();
    private readonly List<OcclusionCulledRenderer> mUnreported = new();

    /// <summary>The culler of the loaded scenes, found on first request and kept until destroyed.</summary>
    public static OcclusionCuller? Instance
    {
        get
        {
            if (!mInstance.IsAlive()) mInstance = GameObject.FindObjectOfType<OcclusionCuller>();
            return mInstance;
        }
    }

    // Each group remembers the culler it joined and its place in the list, so a level's many
    // groups join and leave in constant time (order in the list does not matter).
    public void Register(OcclusionCulledRenderer pObj)
    {
        if (pObj.RegisteredWith == this) return;
        pObj.RegisteredWith?.UnRegister(pObj);
        pObj.RegisteredWith = this;
        pObj.RegisteredAt = culledRenderers.Count;
        culledRenderers.Add(pObj);
        if (mBoxes.Length < culledRenderers.Count) Array.Resize(ref mBoxes, mBoxes.Length * 2);
        mBoxes[pObj.RegisteredAt] = default;
        if (pObj.ShownByCuller) visibleCount++;
        pObj.Watch();
        if (pObj.Unreported) mUnreported.Add(pObj);
        Changed(pObj);
    }

    public void UnRegister(OcclusionCulledRenderer pObj)
    {
        if (pObj.RegisteredWith != this) return;
        pObj.Unwatch();
        if (pObj.Unreported) mUnreported.Remove(pObj);
        if (pObj.ShownByCuller) visibleCount--;
        int at = pObj.RegisteredAt, last = culledRenderers.Count - 1;
        if ((uint)at > (uint)last || culledRenderers[at] != pObj)
        {
            culledRenderers.Remove(pObj);
            RenumberAll();
        }
        else
        {
            culledRenderers[at] = culledRenderers[last];
            culledRenderers[at].RegisteredAt = at;
            mBoxes[at] = mBoxes[last];
            culledRenderers.RemoveAt(last);
        }
        pObj.RegisteredWith = null;
    }

    /// <summary>One of the group's renderers reported a new box: test it again next frame, its kept box forgotten.</summary>
    internal void Changed(OcclusionCulledRenderer pObj)
    {
        if ((uint)pObj.RegisteredAt < (uint)culledRenderers.Count) mBoxes[pObj.RegisteredAt].Known = false;
        if (pObj.Queued) return;
        pObj.Queued = true;
        mChanged.Add(pObj);
    }

    /// <summary>The group's list of renderers was filled again.</summary>
    internal void RenderersReplaced(OcclusionCulledRenderer pObj)
    {
        pObj.Unwatch();
        mUnreported.Remove(pObj);
        pObj.Watch();
        if (pObj.Unreported) mUnreported.Add(pObj);
        Changed(pObj);
    }

    // Someone changed the public list by hand: the places and kept boxes are found again.
    private void RenumberAll()
    {
        if (mBoxes.Length < culledRenderers.Count) Array.Resize(ref mBoxes, Math.Max(culledRenderers.Count, mBoxes.Length * 2));
        for (int i = 0; i < culledRenderers.Count; i++)
        {
            culledRenderers[i].RegisteredAt = i;
            mBoxes[i] = default;
        }
    }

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

    /// <summary>Shows everything again while the culler is off (moving things are tested again once it is back).</summary>
    protected override void OnDisable()
    {
        foreach (var c in culledRenderers)
        {
            if (!c.IsAlive()) continue;
            c.MakeVisible();
            Changed(c);
        }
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
        if (still) TestMoved();
        else TestAll(camera.WorldRect);
    }

    // A still camera: static groups keep their state; the moving ones are tested when they changed.
    private void TestMoved()
    {
        for (int i = 0; i < mChanged.Count; i++)
        {
            var c = mChanged[i];
            c.Queued = false;
            if (c.RegisteredWith == this && !c.isStatic && c.IsAlive()) Test(c);
        }
        mChanged.Clear();
        for (int i = 0; i < mUnreported.Count; i++)
            if (!mUnreported[i].isStatic) Test(mUnreported[i]);
    }

    // The view changed: a group whose kept box misses the view is out of it (each renderer's box
    // lies inside the group's); the others are tested renderer by renderer.
    private void TestAll(Engine.Maths.Rect view)
    {
        for (int i = 0; i < mChanged.Count; i++) mChanged[i].Queued = false;
        mChanged.Clear();
        float x0 = view.XMin, y0 = view.YMin, x1 = view.XMax, y1 = view.YMax;
        var boxes = mBoxes;
        for (int i = 0; i < culledRenderers.Count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (box.Known && (box.XMax < x0 || box.XMin > x1 || box.YMax < y0 || box.YMin > y1))
                culledRenderers[i].Show(false);
            else Test(culledRenderers[i]);
        }
    }

    private void Test(OcclusionCulledRenderer c)
    {
        bool inside = c.Measure(mPlanes, out float x0, out float y0, out float x1, out float y1, out bool known);
        if ((uint)c.RegisteredAt < (uint)culledRenderers.Count)
        {
            ref var box = ref mBoxes[c.RegisteredAt];
            box.XMin = x0; box.YMin = y0; box.XMax = x1; box.YMax = y1;
            box.Known = known && !c.Unreported && !c.Queued;
        }
        c.Show(inside);
    }
}
