using Engine.Core;
using Engine.UI;

namespace Scenes;

/// <summary>How a screen is driven from the keyboard and a pad: where the focus starts and what Esc or B press.</summary>
public static class ScreenKeys
{
    /// <param name="cancel">The screen's back or close button; null when it has none.</param>
    /// <param name="first">The main action first, then what stands in for it while it is hidden.</param>
    public static NavigationScope Keys(this Transform screen, Selectable? cancel, params Selectable?[] first) =>
        screen.GameObject.AddComponent<NavigationScope>(n =>
        {
            n.Cancel = cancel;
            n.FirstSelected = first;
        });
}
