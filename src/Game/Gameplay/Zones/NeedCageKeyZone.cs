using Engine.Rendering;
using Gameplay.Level;

namespace Gameplay.Zones;

/// <summary>Beside the cage: a hero without its key is told it needs the key (a picture per hero order).</summary>
public class NeedCageKeyZone : HintZone
{
    public Sprite?[] imgNeedGateKeys { get; set; } = [];

    protected override Sprite? PictureFor(int order, LankitManager run) => run.HasKey(order) ? null : Pick(imgNeedGateKeys, order);
}
