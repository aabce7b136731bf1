/*
 * Fades a panel's canvas group from a fixed starting alpha, replacing whatever fade is under way.
 */
using Engine.Tweening;
using Engine.UI;

namespace Screens.Rewards;

/// <summary>The 0.35 s linear alpha fades every reward screen opens and closes with.</summary>
public static class PanelFade
{
    public const float Seconds = 0.35f;

    public static void In(CanvasGroup? group)
    {
        if (group is null) return;
        // Otherwise an unfinished fade would keep writing the same alpha.
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.FadeTo(1f, Seconds).SetEase(Ease.Linear);
    }

    public static void Out(CanvasGroup? group, Action done)
    {
        if (group is null)
        {
            // With nothing to fade, the callback runs at once, so the caller still finishes
            // closing.
            done();
            return;
        }
        Tweens.Kill(group);
        group.Alpha = 1f;
        group.FadeTo(0f, Seconds).SetEase(Ease.Linear).OnComplete(done);
    }
}
