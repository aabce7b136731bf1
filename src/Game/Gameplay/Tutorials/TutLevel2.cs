using System.Collections;
using Engine.Core;
using Engine.Timing;
using Gameplay.Level;

namespace Gameplay.Tutorials;

/// <summary>Level 2 teaches the look button first, then, once a door has opened, the swap button.</summary>
public class TutLevel2 : LevelTutorial
{
    public const float BeforeSwap = 0.25f;

    public GameObject? txtCamera, txtSwap;

    // Made once: the last step waits on it in play.
    private static readonly WaitForSeconds s_beforeSwap = new(BeforeSwap);

    protected override void Start()
    {
        PrepareSwapOffer(txtSwap);
        if (LankitManager.Current is { } run) StartCoroutine(Steps(run));
    }

    private IEnumerator Steps(LankitManager run)
    {
        // The waits are made as the level starts: a step makes none.
        var pressed = new WaitUntil(() => isPressed);
        var doorOpen = new WaitUntil(() => run.openedGates[0] || run.openedGates[1]);
        HideControls();
        HideHand();
        ShowLock();
        MoveHandTo(btnCamera);
        ShowHand();
        Show(btnCamera);
        Show(txtCamera?.Transform);
        isPressed = false;
        btnCamera?.FirstPressed.AddListener(CameraPressed);
        yield return pressed;

        yield return doorOpen;
        HideControls();
        yield return s_beforeSwap;

        OfferSwap(txtSwap);
    }

    private void CameraPressed()
    {
        isPressed = true;
        HideLock();
        HideHand();
        Hide(txtCamera?.Transform);
        Show(btnLeft);
        Show(btnRight);
        Show(btnSwap);
        Show(btnJump);
    }
}
