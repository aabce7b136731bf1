namespace Screens.Menu;

/// <summary>What the menu asks of the gift cards once it has activated them.</summary>
public interface IMenuGiftsPanel
{
    void Init();
}
