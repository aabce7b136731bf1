namespace Progress;

/// <summary>The menu's panel as the store sees it: it only asks it to refresh its counters.</summary>
public interface IMenuInfoView
{
    void ShowInfo();
}
