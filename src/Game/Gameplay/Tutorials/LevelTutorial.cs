using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Platformer.Controls;
using Utilities.Common;
using Utilities.Components;

namespace Gameplay.Tutorials;

/// <summary>
/// What the step-by-step tutorials share: the on-screen controls they show and hide, the lock layer
/// (a spotlight whose hole lies over the taught control), the pointing hand and the press flag that
/// every step of one tutorial shares. Listeners added to a control stay for the whole level.
/// </summary>
public abstract class LevelTutorial : ScriptBehaviour
{
    /// <summary>A control's child of this name is what the lock's hole opens over (the control and its key cap); else the control itself.</summary>
    public const string SpotlightAreaName = "spotlightArea";

    public GameObject? imgLockTutorial;
    public TouchAxis? btnLeft, btnRight;
    public TouchButton? btnSwap, btnJump, btnCamera;
    public Transform? imgTutHand;
    public bool isPressed;

    /// <summary>The arrows and jump are among the taught controls, so they must be on screen even where the desktop hides them.</summary>
    public virtual bool TeachesMovement => false;

    protected static void Show(Component? target) => target.SetActive(true);

    protected static void Hide(Component? target) => target.SetActive(false);

    protected void ShowLock() => Show(imgLockTutorial?.Transform);

    protected void HideLock() => Hide(imgLockTutorial?.Transform);

    protected void ShowHand() => Show(imgTutHand);

    protected void HideHand() => Hide(imgTutHand);

    /// <summary>Hides every control the tutorial knows.</summary>
    protected void HideControls()
    {
        Hide(btnLeft);
        Hide(btnRight);
        Hide(btnSwap);
        Hide(btnJump);
        Hide(btnCamera);
    }

    /// <summary>The hand goes onto the control and, while the lock is up, the lock's hole opens over it.</summary>
    protected void MoveHandTo(Component? control)
    {
        if (control is null) return;
        if (imgTutHand is not null) imgTutHand.Position = control.Transform.Position;
        if (imgLockTutorial is { ActiveSelf: true } lockLayer && lockLayer.GetComponent<HoledLayerMask>() is { } mask
            && (control.Transform.Find(SpotlightAreaName) ?? control.Transform) is RectTransform area)
            mask.FocusToTargetImmediately(area);
    }

    /// <summary>
    /// The closing step of levels 2 and 8: the lock over the swap button, the hand on it and its text;
    /// its first press takes them away and gives back the other controls.
    /// </summary>
    protected void OfferSwap(GameObject? text)
    {
        ShowLock();
        MoveHandTo(btnSwap);
        ShowHand();
        Show(btnSwap);
        Show(text?.Transform);
        isPressed = false;
        _offeredText = text;
        btnSwap?.FirstPressed.AddListener(_swapTaken ?? SwapTaken);
    }

    /// <summary>Makes the swap offer's listener and lays out its text as the level starts, so offering it makes nothing.</summary>
    protected void PrepareSwapOffer(GameObject? text)
    {
        _swapTaken ??= SwapTaken;
        ReserveListeners(btnSwap, 1);
        PrepareText(text);
    }

    /// <summary>Makes room now for listeners the steps add to a control later, so pointing at it in play grows nothing.</summary>
    protected static void ReserveListeners(TouchControl? control, int more) =>
        control?.FirstPressed.Reserve(control.FirstPressed.ListenerCount + more);

    /// <summary>Lays out the text under <paramref name="holder"/> now, while it is hidden.</summary>
    protected static void PrepareText(GameObject? holder)
    {
        if (holder?.GetComponentInChildren<Engine.UI.Text>(includeInactive: true) is { } text) text.Prepare(text.Value);
    }

    private Action? _swapTaken;
    private GameObject? _offeredText;

    private void SwapTaken()
    {
        isPressed = true;
        HideLock();
        HideHand();
        Hide(_offeredText?.Transform);
        Show(btnLeft);
        Show(btnRight);
        Show(btnJump);
        Show(btnCamera);
    }

    // Made once: every step waits on the same press flag.
    private WaitUntil? _untilPressed;

    /// <summary>
    /// Points at a control: shows it, moves the hand onto it and shows the hand, clears the press flag
    /// and adds the step's listener to the control's first press. Yield what it returns to wait until
    /// the flag is set.
    /// </summary>
    protected WaitUntil PointAt(TouchControl? control, Action listener)
    {
        Show(control);
        MoveHandTo(control);
        ShowHand();
        isPressed = false;
        control?.FirstPressed.AddListener(listener);
        return _untilPressed ??= new WaitUntil(() => isPressed);
    }
}
