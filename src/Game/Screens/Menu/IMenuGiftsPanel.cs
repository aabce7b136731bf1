namespace Screens.Menu;

/// <summary>What the menu asks of the gift cards once it has activated them.</summary>
public interface IMenuGiftsPanel
{
    void Init();

    /// <summary>Everything the first opening needs, made while the menu builds; <paramref name="skins"/> is the number of skins.</summary>
    void Prepare(int skins);
}
