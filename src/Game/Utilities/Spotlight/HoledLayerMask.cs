using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// A spotlight overlay: four border images darken a container rectangle around a movable hole.
/// The hole can be put over an interface rectangle, a world sprite, a world rectangle or point,
/// or closed; touches inside the hole reach what lies beneath. A sprite can shape the hole.
/// </summary>
public class HoledLayerMask : UiBehaviour
{
    /// <summary>Frames a placing is applied again after it, so the hole follows layouts that settle.</summary>
    private const int ReapplyFrames = 5;
    /// <summary>Canvas units per world unit in the sprite placings.</summary>
    private const float CanvasUnitsPerWorldUnit = 100f;

    public RectTransform? rectContainer;
    public Image? imgHole;
    public Image? imgLeft, imgRight, imgTop, imgBot;

    private RectTransform? mRectHole;
    private RectTransform? mRectBorderLeft, mRectBorderRight, mRectBorderTop, mRectBorderBot;
    private RectTransform? mCurrentTarget;
    private Rect mBounds;
    // The last placing, applied again on each of the next frames (from Update, not a routine per
    // placing, so a tutorial step showing the hole makes no garbage): over this target, or closed.
    private RectTransform? mReapplyTarget;
    private int mReapplyLeft;
    private int mReapplyFrom;

    /// <summary>The container's box (centre and extents in its parent's anchored space).</summary>
    public Rect ContainerBounds => mBounds;

    /// <summary>The rectangle the hole follows in size, or null.</summary>
    public RectTransform? CurrentTarget => mCurrentTarget;

    protected override void OnEnable()
    {
        CacheRects();
        RefreshBounds();
        mRectBorderTop!.Pivot = new Vector2(0.5f, 1f);
        mRectBorderBot!.Pivot = new Vector2(0.5f, 0f);
        mRectBorderLeft!.Pivot = new Vector2(0f, 0.5f);
        mRectBorderRight!.Pivot = new Vector2(1f, 0.5f);
    }

    protected override void Update()
    {
        if (mReapplyLeft == 0 || Time.FrameCount <= mReapplyFrom) return;
        mReapplyLeft--;
        if (mReapplyTarget is { } target) OpenOver(target);
        else Close();
    }

    // Switched off, the placing is not applied again (a routine of an inactive object ends too).
    protected override void OnDisable() => mReapplyLeft = 0;

    protected override void LateUpdate() => FitBorders();

    /// <summary>Sizes the borders around the hole and lets the hole follow its target's size.</summary>
    private void FitBorders()
    {
        if (mRectHole is null) return;
        // A resized window resizes the container too.
        RefreshBounds();
        var hole = mRectHole.AnchoredPosition;
        var size = mRectHole.SizeDelta;
        float cx = mBounds.Center.X, cy = mBounds.Center.Y, ex = mBounds.Width / 2f, ey = mBounds.Height / 2f;
        mRectBorderLeft!.SizeDelta = new Vector2(hole.X - size.X / 2f - (cx - ex), size.Y);
        mRectBorderRight!.SizeDelta = new Vector2(cx + ex - (hole.X + size.X / 2f), size.Y);
        mRectBorderTop!.SizeDelta = new Vector2(2f * ex, cy + ey - (hole.Y + size.Y / 2f));
        mRectBorderBot!.SizeDelta = new Vector2(2f * ex, hole.Y - size.Y / 2f - (cy - ey));
        mRectBorderLeft.AnchoredPosition = new Vector2(mRectBorderLeft.AnchoredPosition.X, hole.Y);
        mRectBorderRight.AnchoredPosition = new Vector2(mRectBorderRight.AnchoredPosition.X, hole.Y);
        if (mCurrentTarget.IsAlive())
        {
            var scale = mCurrentTarget.LocalScale;
            mRectHole.SizeDelta = new Vector2(mCurrentTarget.Width * scale.X, mCurrentTarget.Height * scale.Y);
        }
    }

    // ---- showing ----

    public void Active(bool pValue)
    {
        Enabled = pValue;
        GameObject.SetActive(pValue);
    }

    /// <summary>Colours the four borders (the hole keeps its own colour).</summary>
    public void SetColor(Color pColor)
    {
        foreach (var border in new[] { imgLeft, imgTop, imgRight, imgBot })
            if (border is not null) border.Color = pColor;
    }

    public RectTransform? GetHoleTransform() => mRectHole;

    /// <summary>Closes the hole: the whole container is dark. By default applied again for five frames.</summary>
    public void Lock(bool pPostChecking = true)
    {
        BeginPlacing();
        Close();
        if (pPostChecking) ReapplyOver(null);
    }

    private void Close()
    {
        mCurrentTarget = null;
        mRectHole!.AnchoredPosition = Vector2.Zero;
        mRectHole.SizeDelta = Vector2.Zero;
        imgHole!.RaycastTarget = false;
    }

    // ---- placing over interface rectangles ----

    /// <summary>
    /// Opens the hole over an interface rectangle and keeps it that size until the next lock;
    /// touches inside it reach the rectangle. By default applied again for five frames.
    /// </summary>
    public void FocusToTargetImmediately(RectTransform pTarget, bool pPostChecking = true)
    {
        BeginPlacing();
        OpenOver(pTarget);
        if (pPostChecking) ReapplyOver(pTarget);
    }

    private void OpenOver(RectTransform pTarget)
    {
        PlaceOver(pTarget);
        imgHole!.RaycastTarget = false;
    }

    /// <summary>Places the hole over the rectangle at once; the time is not used and the hole's touch setting is kept.</summary>
    public void FocusToTarget(RectTransform pTarget, float pTime)
    {
        BeginPlacing();
        PlaceOver(pTarget);
    }

    private void PlaceOver(RectTransform pTarget)
    {
        mCurrentTarget = pTarget;
        var hole = mRectHole!;
        hole.Position = pTarget.Position;
        var size = pTarget.Size;
        hole.SizeDelta = size;
        var pivot = pTarget.Pivot;
        hole.AnchoredPosition += new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y);
    }

    // ---- placing over the world ----

    /// <summary>Opens the hole on a world sprite, sized by its drawn size (100 canvas units a world unit) plus the offset.</summary>
    public void FocusToTargetImmediately(SpriteRenderer pTarget, RectTransform pMainCanvas, Camera? pWorldCamera, Vector2 pOFfset) =>
        FocusToTargetImmediately(pTarget, Vector3.Zero, pMainCanvas, pWorldCamera, pOFfset);

    /// <summary>As the sprite placing; without a sprite, the hole goes to the world point with the offset as its size.</summary>
    public void FocusToTargetImmediately(SpriteRenderer? pTarget, Vector3 posTarget, RectTransform pMainCanvas, Camera? pWorldCamera, Vector2 pOFfset)
    {
        if (pTarget is null)
        {
            OpenAt(WorldToCanvas(pMainCanvas, posTarget, pWorldCamera), pOFfset);
            return;
        }
        var scale = pTarget.Transform.LossyScale;
        var drawn = pTarget.DrawnSize;
        OpenAt(WorldToCanvas(pMainCanvas, pTarget.Transform.Position, pWorldCamera),
            pOFfset + new Vector2(scale.X * drawn.X, scale.Y * drawn.Y) * CanvasUnitsPerWorldUnit);
    }

    /// <summary>Opens the hole on the canvas point of a rectangle's world position, sized like the sprite placing.</summary>
    public void FocusToTargetImmediately(RectTransform pTarget, RectTransform pMainCanvas, Camera? pWorldCamera, Vector2 pOFfset)
    {
        var scale = pTarget.LossyScale;
        OpenAt(WorldToCanvas(pMainCanvas, pTarget.Position, pWorldCamera),
            pOFfset + new Vector2(pTarget.Width * scale.X, pTarget.Height * scale.Y) * CanvasUnitsPerWorldUnit);
    }

    /// <summary>Opens the hole exactly over a rectangle of the world as the camera shows it, grown by the margin on each side.</summary>
    public void FocusToWorldRect(Rect pWorldRect, RectTransform pMainCanvas, Camera? pWorldCamera, float pMargin = 0f)
    {
        var min = WorldToCanvas(pMainCanvas, new Vector3(pWorldRect.XMin, pWorldRect.YMin, 0f), pWorldCamera);
        var max = WorldToCanvas(pMainCanvas, new Vector3(pWorldRect.XMax, pWorldRect.YMax, 0f), pWorldCamera);
        OpenAt((min + max) / 2f, max - min + new Vector2(2f * pMargin, 2f * pMargin));
    }

    private void OpenAt(Vector2 pCanvasPoint, Vector2 pSize)
    {
        BeginPlacing();
        mRectHole!.LocalPosition = new Vector3(pCanvasPoint, 0f);
        mRectHole.SizeDelta = pSize;
        imgHole!.RaycastTarget = false;
    }

    /// <summary>A world point in the canvas's centred coordinates, through the camera (the main one when none is given).</summary>
    public Vector2 WorldToCanvas(RectTransform pMainCanvas, Vector3 pWorldPosition, Camera? pWorldCamera = null)
    {
        var camera = pWorldCamera ?? Camera.Main;
        if (camera is null) return Vector2.Zero;
        var v = camera.WorldToViewportPoint(pWorldPosition);
        var size = pMainCanvas.Size;
        return new Vector2(v.X * size.X - size.X / 2f, v.Y * size.Y - size.Y / 2f);
    }

    // ---- shaping the hole ----

    /// <summary>
    /// Shapes the hole with a copy of a sprite whose transparency is inverted: clear pixels become
    /// opaque, every other pixel clear. An unreadable sprite leaves the hole plain and is logged.
    /// </summary>
    public void CreateHoleFromSprite(Sprite spriteToClone)
    {
        try
        {
            var source = spriteToClone.PixelSource ?? throw new InvalidOperationException($"sprite {spriteToClone.Name} has no readable pixels");
            var size = spriteToClone.WorldSize * spriteToClone.PixelsPerUnit;
            int w = (int)size.X, h = (int)size.Y;
            var block = spriteToClone.TextureRect;
            var pixels = source.GetPixels((int)block.X, (int)block.Y, w, h);
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = pixels[i].A == 0f ? Color.White : Color.Clear;
            var texture = new PixelTexture(w, h);
            texture.SetPixels(0, 0, w, h, pixels);
            texture.Apply();
            var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), spriteToClone.Pivot, spriteToClone.PixelsPerUnit, spriteToClone.Border, spriteToClone.Name + " hole");
            imgHole!.Sprite = sprite;
            imgHole.Color = imgLeft?.Color ?? Color.Black;
            imgHole.Type = sprite.Border.LengthSquared() < 9.99999944e-11f ? ImageType.Simple : ImageType.Sliced;
        }
        catch (Exception ex)
        {
            ClearSpriteMask();
            GameLog.LogError(ex.Message);
        }
    }

    /// <summary>The hole shows nothing again.</summary>
    public void ClearSpriteMask()
    {
        if (imgHole is null) return;
        imgHole.Sprite = null;
        imgHole.Color = new Color(0f, 0f, 0f, 0f);
    }

    // ---- helpers ----

    /// <summary>Shows the mask; a placing replaces the one before, so its re-application stops.</summary>
    private void BeginPlacing()
    {
        mReapplyLeft = 0;
        Active(true);
        CacheRects();
        RefreshBounds();
    }

    private void CacheRects()
    {
        mRectHole ??= imgHole?.RectTransform;
        mRectBorderLeft ??= imgLeft?.RectTransform;
        mRectBorderRight ??= imgRight?.RectTransform;
        mRectBorderTop ??= imgTop?.RectTransform;
        mRectBorderBot ??= imgBot?.RectTransform;
    }

    private void RefreshBounds()
    {
        if (rectContainer is not null) mBounds = rectContainer.Bounds();
    }

    private void ReapplyOver(RectTransform? target)
    {
        mReapplyTarget = target;
        mReapplyLeft = ReapplyFrames;
        mReapplyFrom = Time.FrameCount;
    }
}
