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

    protected override void Start()
    {
        if (LankitManager.Current is { } run) StartCoroutine(Steps(run));
    }

    private IEnumerator Steps(LankitManager run)
    {
        HideControls();
        HideHand();
        ShowLock();
        MoveHandTo(btnCamera);
        ShowHand();
        Show(btnCamera);
        Show(txtCamera?.Transform);
        isPressed = false;
        btnCamera?.FirstPressed.AddListener(CameraPressed);
        yield return new WaitUntil(() => isPressed);

        yield return new WaitUntil(() => run.openedGates[0] || run.openedGates[1]);
        HideControls();
        yield return new WaitForSeconds(BeforeSwap);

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
