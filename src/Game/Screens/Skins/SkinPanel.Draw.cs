using System.Collections;
using Engine.Core;
using Engine.Timing;
using Progress;

namespace Screens.Skins;

public sealed partial class SkinPanel
{
    /// <summary>The random coin-skin draw: too few coins opens the coins-by-ad offer instead.</summary>
    public void BtnUnlockRandom_Pressed()
    {
        if (_drawing || _closing) return;
        imgUnlockRandomNoti?.SetActive(false);
        if (Config.currentCoins < Price)
        {
            Menu.ShowCoinByAdsPanel();
            return;
        }
        // No coins change hands when there is nothing left to draw.
        if (skinUIItemsNotUnlocked.Count == 0) return;
        int[] highlights = PlanHighlights(skinUIItemsNotUnlocked.Count);
        int prize = skinUIItemsNotUnlocked[highlights[^1]].index;

        // The price, the prize and the count are saved before the draw shows them,
        // so quitting during the three seconds loses nothing.
        Config.UpdateCoin(-Price, "buy_skin");
        Config.currentSkin = prize;
        Config.unlockSkinCount += 1;
        Config.SetUnlockSkin(prize, true);
        Menu.ShowInfo();
        StartCoroutine(IEUnlockRandom(highlights, prize));
    }

    /// <summary>
    /// The cells the draw lights, in order: one for a single locked skin, else twelve, never the
    /// same twice in a row and never the first cell first. The last one is the prize.
    /// </summary>
    public static int[] PlanHighlights(int count)
    {
        if (count <= 1) return [0];
        var plan = new int[Highlights];
        int previous = 0;
        for (int i = 0; i < plan.Length; i++)
        {
            int r;
            do r = Config.EasyRandom(0, count); while (r == previous);
            plan[i] = previous = r;
        }
        return plan;
    }

    private IEnumerator IEUnlockRandom(int[] highlights, int prize)
    {
        _drawing = true;
        Menu.SetLockScreen(true);
        var cells = new List<Screens.Skins.SkinUIItem>(skinUIItemsNotUnlocked);
        if (highlights.Length == 1) PlaySound(soundWheel);
        else
        {
            foreach (int r in highlights)
            {
                PlaySound(soundWheel);
                if (r < cells.Count && cells[r].IsAlive()) ActionChoice(cells[r], false);
                yield return new WaitForSeconds(HighlightSeconds);
            }
        }
        // Only now the prize shows: owned, worn, its Select greyed.
        _drawing = false;
        selectSkin = prize;
        ShowUnlockSkin();
        Menu.SetLockScreen(false);
    }
}
