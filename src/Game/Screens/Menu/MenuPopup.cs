namespace Screens.Menu;

/// <summary>The popup that the menu's chain opens by itself, at most one per visit.</summary>
public enum MenuPopup
{
    None,
    GetSkin,
    Rate,
    NewUpdate,
    DailyReward,
    Spin,
}
