using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.App;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// Small one-off effects through a single registered instance: a bubble pop of a scale, a
/// single highlight flash, a sway, and image fades. Each tween dies with its target and calls
/// its finish action at the end.
/// </summary>
public class SimpleLeanFX : ScriptBehaviour
{
    private static SimpleLeanFX? mInstance;

    static SimpleLeanFX() => ProcessStatics.Register(static () => mInstance = null);

    /// <summary>The effects a target can run, one of each kind at a time.</summary>
    private enum Kind { Scale, Alpha, Position }

    /// <summary>Per target object, one tween id per kind: a new effect of a kind ends the one before.</summary>
    private sealed class Ids
    {
        public readonly object[] ByKind = [new(), new(), new()];
    }

    private static readonly ConditionalWeakTable<GameObject, Ids> s_ids = new();

    public AnimationCurve? mBubbleAnim;
    public AnimationCurve? mFadeInAndOutAnim;
    public AnimationCurve? mShakeAnim;
    public Image? imgTest;

    public static SimpleLeanFX? instance => mInstance.IsAlive() ? mInstance : null;

    protected override void Awake()
    {
        if (mBubbleAnim is null) CreateAnimationCurves();
    }

    protected override void Start()
    {
        if (mInstance.IsAlive() && mInstance != this) Destroy(GameObject);
        else mInstance = this;
    }

    /// <summary>The target grows from nothing to its own scale, wobbling on the way.</summary>
    public static int Bubble(Transform pTarget, float time = 0.5f, Action? pOnFinished = null) =>
        instance?.SimulateBubble(pTarget, 0f, 1f, instance.mBubbleAnim!, time, pOnFinished) ?? 0;

    private int SimulateBubble(Transform pTarget, float pFrom, float pTo, AnimationCurve pAnim, float time, Action? pOnFinished)
    {
        EndRunning(pTarget.GameObject, Kind.Scale);
        var scale = pTarget.LocalScale;
        pTarget.LocalScale = Vector3.Zero;
        Run(pTarget.GameObject, Kind.Scale, time, t => pTarget.LocalScale = scale * ((pFrom + (pTo - pFrom) * t) * pAnim.Evaluate(t)),
            () => pTarget.LocalScale = scale * pTo, pOnFinished);
        return 0;
    }

    /// <summary>The image's alpha rises and falls once; it ends clear.</summary>
    public static int SingleHightLight(Image pTarget, float time = 0.5f, Action? pOnFinished = null)
    {
        if (instance is not { } fx) return 0;
        var curve = fx.mFadeInAndOutAnim!;
        Run(pTarget.GameObject, Kind.Alpha, time, t => SetAlpha(pTarget, curve.Evaluate(t)), () => SetAlpha(pTarget, curve.Evaluate(1f)), pOnFinished);
        return 0;
    }

    /// <summary>The target sways sideways by up to <paramref name="pIntensity"/> and comes back to where it was.</summary>
    public static void Shake(Transform pTarget, float pTime, float pIntensity, Action? pOnFinished = null)
    {
        if (instance is not { } fx) return;
        var curve = fx.mShakeAnim!;
        EndRunning(pTarget.GameObject, Kind.Position);
        var home = pTarget.LocalPosition;
        // The curve swings 10 % either side of 1.
        Run(pTarget.GameObject, Kind.Position, pTime, t => pTarget.LocalPosition = home + new Vector3((curve.Evaluate(t) - 1f) * 10f * pIntensity, 0f, 0f),
            () => pTarget.LocalPosition = home, pOnFinished);
    }

    public static void FadeIn(Image pImage, float pTime, Action? pOnFinished = null) => Fade(pImage, 0f, 1f, pTime, pOnFinished);

    public static void FadeOut(Image pImage, float pTime, Action? pOnFinished = null) => Fade(pImage, null, 0f, pTime, pOnFinished);

    /// <summary>From <paramref name="pFrom"/>, or from the alpha the image has once an earlier fade has ended.</summary>
    private static void Fade(Image pImage, float? pFrom, float pTo, float pTime, Action? pOnFinished)
    {
        if (instance is null) return;
        EndRunning(pImage.GameObject, Kind.Alpha);
        float from = pFrom ?? pImage.Color.A;
        Run(pImage.GameObject, Kind.Alpha, pTime, t => SetAlpha(pImage, from + (pTo - from) * t), () => SetAlpha(pImage, pTo), pOnFinished);
    }

    public void CreateAnimationCurves()
    {
        mBubbleAnim = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.1f), new Keyframe(0.5f, 1f), new Keyframe(0.75f, 0.9f), new Keyframe(1f, 1f));
        mFadeInAndOutAnim = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        mShakeAnim = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.1f), new Keyframe(0.5f, 1f), new Keyframe(0.75f, 0.9f), new Keyframe(1f, 1f));
    }

    private static void SetAlpha(Image pImage, float pAlpha) => pImage.Color = pImage.Color.WithAlpha(pAlpha);

    /// <summary>Sends a running effect of that kind to its end, so the next one starts from a settled state.</summary>
    private static void EndRunning(GameObject pOwner, Kind pKind) => Tweens.Kill(s_ids.GetOrCreateValue(pOwner).ByKind[(int)pKind], complete: true);

    /// <summary>A linear 0..1 tween on game time tied to the target's object; no time at all ends at once.</summary>
    private static void Run(GameObject pOwner, Kind pKind, float pTime, Action<float> pStep, Action pEnd, Action? pOnFinished)
    {
        EndRunning(pOwner, pKind);
        if (pTime <= 0f)
        {
            pEnd();
            pOnFinished.Raise();
            return;
        }
        Tweens.Float(0f, 1f, pTime, pStep).SetEase(Ease.Linear).SetId(s_ids.GetOrCreateValue(pOwner).ByKind[(int)pKind]).LinkTo(pOwner).OnComplete(() =>
        {
            pEnd();
            pOnFinished.Raise();
        });
    }
}
