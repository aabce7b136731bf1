using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Progress;

namespace Gameplay.Scenery;

/// <summary>The "+N" that rises from a picked coin, N being what a coin is worth now.</summary>
public class TxtCoinExplosion : ScriptBehaviour
{
    public WorldText? txtCoin { get; set; }

    protected override void Awake()
    {
        if (txtCoin is not null) txtCoin.Text = "+" + Config.COIN_ITEM.ToString(CultureInfo.InvariantCulture);
    }
}
