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

    protected override void Start()
    {
        if (LankitManager.Current is { } run) StartCoroutine(Steps(run));
    }

    private IEnumerator Steps(LankitManager run)
    {
        yield return new WaitUntil(() => run.movingPlatformPressed);
        HideControls();
        yield return new WaitForSeconds(BeforeSwap);

        OfferSwap(txtSwap);
    }
}
