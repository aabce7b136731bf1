using System.Collections;
using Engine.Core;
using Engine.Timing;
using Gameplay.Level;

namespace Gameplay.Tutorials;

/// <summary>Level 8 teaches the swap button once the first moving platform has reached its end.</summary>
public class TutLevel8 : LevelTutorial
{
    public const float BeforeSwap = 1.52f;

    public GameObject? txtSwap;

    // Made once: the step waits on it in play.
    private static readonly WaitForSeconds s_beforeSwap = new(BeforeSwap);

    protected override void Start()
    {
        PrepareSwapOffer(txtSwap);
        if (LankitManager.Current is { } run) StartCoroutine(Steps(run));
    }

    private IEnumerator Steps(LankitManager run)
    {
        yield return new WaitUntil(() => run.movingPlatformPressed);
        HideControls();
        yield return s_beforeSwap;

        OfferSwap(txtSwap);
    }
}
