namespace Screens.Menu;

/// <summary>What the menu asks of the skins screen once it has activated it.</summary>
public interface IMenuSkinPanel
{
    /// <summary>Rebuilds the current tab.</summary>
    void Refresh();

    /// <summary>Opens the tab of <paramref name="skinType"/> with that skin picked.</summary>
    void Refresh(int skinType, int selectSkin);
}
