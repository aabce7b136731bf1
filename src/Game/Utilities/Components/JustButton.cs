using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Utilities.Components;

/// <summary>
/// A button with an active flag apart from its enabled state: inactive it looks grey (or swaps its
/// sprite), raises no click and may run an action when pressed. While held it shrinks to 95 %
/// together with its related objects, and a press plays the click sound.
/// </summary>
public class JustButton : Button
{
    public enum PivotForScale
    {
        Bot = 0,
        Top = 1,
        TopLeft = 2,
        BotLeft = 3,
        TopRight = 4,
        BotRight = 5,
        Center = 6,
    }

    public const float PressedScale = 0.95f;

    protected static UiMaterial? mGreyMat;

    // The click sound and the grey look are set up with the first button made (a screen building),
    // not at the first press or the first button switched off.
    static JustButton()
    {
        ButtonSound.Prepare();
        _ = GetGreyMat();
    }

    // Scene data.
    public PivotForScale mPivotForFX = PivotForScale.Center;
    public bool mEnabledFX = true;
    public Image? mImg;
    public RectTransform[] mRelatedObjects = [];
    public Vector3 mInitialScale = Vector3.One;
    public bool mPlaySound = true;
    public bool mImgSwapEnabled;
    public Sprite? mImgActive;
    public Sprite? mImgInactive;

    protected PivotForScale mPrePivot;
    protected Action? mInactionStateAction;
    protected bool mActive = true;

    /// <summary>Raised on press and release of an active button.</summary>
    public Action? onPointerDown;
    public Action? onPointerUp;

    /// <summary>The held image, else the target graphic when it is an image.</summary>
    public Image? img
    {
        get
        {
            mImg ??= TargetGraphic as Image;
            return mImg;
        }
    }

    public UiMaterial? imgMaterial
    {
        get => img?.Material;
        set { if (img is { } i) i.Material = value; }
    }

    /// <summary>The rect transform of the target graphic.</summary>
    public RectTransform? rectTransform => TargetGraphic?.RectTransform;

    public RectTransform[] relatedObjects => mRelatedObjects;

    public bool IsActiveState => mActive;

    /// <summary>Enabled and active (the engine's Enabled property keeps its own name).</summary>
    public bool EnabledAndActive() => Enabled && mActive;

    public virtual void SetEnable(bool pValue)
    {
        mActive = pValue;
        Enabled = pValue || mInactionStateAction is not null;
        if (pValue)
        {
            if (mImgSwapEnabled) { if (img is { } i) i.Sprite = mImgActive; }
            else imgMaterial = null;
        }
        else
        {
            if (mImgSwapEnabled) { if (img is { } i) i.Sprite = mImgInactive; }
            else
            {
                ApplyScale(mInitialScale);
                imgMaterial = GetGreyMat();
            }
        }
    }

    /// <summary>An action for presses while inactive; with one set, an inactive button stays touchable.</summary>
    public virtual void SetInactiveStateAction(Action? pAction)
    {
        mInactionStateAction = pAction;
        Enabled = mActive || pAction is not null;
    }

    public static UiMaterial? GetGreyMat() => mGreyMat ??= UiMaterial.Load(UiMaterial.GreyscaleName);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mEnabledFX) ApplyScale(mInitialScale);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (mEnabledFX) ApplyScale(mInitialScale);
    }

    protected override void Start()
    {
        base.Start();
        mPrePivot = mPivotForFX;
        if (mEnabledFX) RefreshPivot();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!mActive) mInactionStateAction?.Invoke();
        if (mActive)
        {
            base.OnPointerDown(eventData);
            onPointerDown?.Invoke();
        }
        if (mEnabledFX)
        {
            if (mPivotForFX != mPrePivot)
            {
                mPrePivot = mPivotForFX;
                RefreshPivot();
            }
            ApplyScale(mInitialScale * PressedScale);
        }
        if (mPlaySound && mActive) ButtonSound.Play();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (mActive)
        {
            base.OnPointerUp(eventData);
            onPointerUp?.Invoke();
        }
        if (mEnabledFX) ApplyScale(mInitialScale);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (mActive) base.OnPointerClick(eventData);
    }

    /// <summary>Applies the press pivot to the target graphic's rect and each related object.</summary>
    public void RefreshPivot()
    {
        RefreshPivot(rectTransform);
        foreach (var r in mRelatedObjects) RefreshPivot(r);
    }

    public void RefreshPivot(RectTransform? pRect)
    {
        if (PivotOf(mPivotForFX) is { } pivot) SetPivot(pRect, pivot);
    }

    /// <summary>Moves a rect's pivot without moving the rect on screen.</summary>
    public static void SetPivot(RectTransform? rectTransform, Vector2 pivot)
    {
        if (rectTransform is null) return;
        rectTransform.SetPivotKeepRect(pivot);
    }

    private static Vector2? PivotOf(PivotForScale p) => p switch
    {
        PivotForScale.Bot => new Vector2(0.5f, 0f),
        PivotForScale.Top => new Vector2(0.5f, 1f),
        PivotForScale.TopLeft => new Vector2(0f, 1f),
        PivotForScale.BotLeft => new Vector2(0f, 0f),
        PivotForScale.TopRight => new Vector2(1f, 1f),
        PivotForScale.BotRight => new Vector2(1f, 0f),
        PivotForScale.Center => new Vector2(0.5f, 0.5f),
        _ => null,
    };

    // Related objects follow the button's resting scale, not one of their own.
    private void ApplyScale(Vector3 scale)
    {
        if (IsDestroyed) return;
        Transform.LocalScale = scale;
        foreach (var r in mRelatedObjects)
            if (r is not null && !r.IsDestroyed) r.LocalScale = scale;
    }
}
