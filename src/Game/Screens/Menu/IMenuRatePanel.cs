using System.Collections;

namespace Screens.Menu;

/// <summary>The rate popup's opening routine, which the menu runs on itself.</summary>
public interface IMenuRatePanel
{
    /// <summary>Opens the popup while the player has not rated.</summary>
    IEnumerator ShowPopup();
}
