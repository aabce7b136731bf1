namespace Progress;

/// <summary>One slot of the spin wheel.</summary>
[Serializable]
public class SpinItem
{
    public int id;
    /// <summary><see cref="Config.SPIN_ITEM_TYPE_COIN"/>, <see cref="Config.SPIN_ITEM_TYPE_LIVE"/> or <see cref="Config.SPIN_ITEM_TYPE_SKIN"/>.</summary>
    public int type;
    /// <summary>Coins or lives.</summary>
    public int value;
    /// <summary>Draw weight.</summary>
    public int rate;
}
