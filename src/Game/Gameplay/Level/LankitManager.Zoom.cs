using Engine.App;
using Engine.Core;
using Engine.Timing;
namespace Gameplay.Level;

public partial class LankitManager
{
    /// <summary>At most one zoom runs in the process: a new one stops the last, whichever manager ran it.</summary>
    private static LankitManager? s_zooming;

    static LankitManager() => ProcessStatics.Register(static () => s_zooming = null);

    // The zoom under way, stepped once a frame from Update: a routine per zoom left garbage on
    // every swap in a level with camera zones.
    private bool _zoomRunning;
    private float _zoomGoal, _zoomTime, _zoomElapsed;
    private int _zoomStartFrame = -1;

    public void ZoomIn(float zoomIn, float zoomTime) => StartZoom(zoomIn, zoomTime);

    public void ZoomOut(float zoomTime) => StartZoom(startZoom, zoomTime);

    private void StartZoom(float goal, float zoomTime)
    {
        if (s_zooming is { } last) last._zoomRunning = false;
        s_zooming = null;
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            GameLog.LogWarning($"zoom not started: {Name} is inactive");
            return;
        }
        s_zooming = this;
        _zoomRunning = true;
        _zoomGoal = goal;
        _zoomTime = zoomTime;
        _zoomElapsed = 0f;
        _zoomStartFrame = Time.FrameCount;
        tweeningZoom = true;
        StepZoom();
    }

    /// <summary>The frame's step of the zoom, unless it started this frame (its first step ran then).</summary>
    private void AdvanceZoom()
    {
        if (_zoomRunning && _zoomStartFrame != Time.FrameCount) StepZoom();
    }

    /// <summary>Each frame moves a growing share of what is left, all of it once the time is up.</summary>
    private void StepZoom()
    {
        if (_zoomElapsed <= _zoomTime && MathF.Abs(targetZoom - _zoomGoal) >= 0.00001f)
        {
            float share = _zoomTime > 0f ? Math.Clamp(_zoomElapsed / _zoomTime, 0f, 1f) : 1f;
            targetZoom += share * (_zoomGoal - targetZoom);
            SetLens(targetZoom);
            _zoomElapsed += Time.DeltaTime;
            return;
        }
        targetZoom = _zoomGoal;
        SetLens(_zoomGoal);
        tweeningZoom = false;
        _zoomRunning = false;
        if (s_zooming == this) s_zooming = null;
    }

    private void SetLens(float size)
    {
        if (virtualCamera is not null) virtualCamera.OrthographicSize = size;
    }
}
