using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
namespace Gameplay.Level;

public partial class LankitManager
{
    /// <summary>At most one zoom routine runs in the process.</summary>
    private static Routine? s_zoomRoutine;

    static LankitManager() => ProcessStatics.Register(static () => s_zoomRoutine = null);

    public void ZoomIn(float zoomIn, float zoomTime) => StartZoom(zoomIn, zoomTime);

    public void ZoomOut(float zoomTime) => StartZoom(startZoom, zoomTime);

    private void StartZoom(float goal, float zoomTime)
    {
        if (s_zoomRoutine is not null) StopCoroutine(s_zoomRoutine);
        s_zoomRoutine = StartCoroutine(IEZoom(goal, zoomTime));
    }

    /// <summary>Each frame moves a growing share of what is left, all of it once the time is up.</summary>
    private IEnumerator IEZoom(float goal, float zoomTime)
    {
        tweeningZoom = true;
        float t = 0f;
        while (t <= zoomTime && MathF.Abs(targetZoom - goal) >= 0.00001f)
        {
            float share = zoomTime > 0f ? Math.Clamp(t / zoomTime, 0f, 1f) : 1f;
            targetZoom += share * (goal - targetZoom);
            SetLens(targetZoom);
            t += Time.DeltaTime;
            yield return null;
        }
        targetZoom = goal;
        SetLens(goal);
        tweeningZoom = false;
    }

    private void SetLens(float size)
    {
        if (virtualCamera is not null) virtualCamera.OrthographicSize = size;
    }
}
