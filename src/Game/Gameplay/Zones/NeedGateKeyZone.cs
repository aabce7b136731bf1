using Engine.Rendering;
using Gameplay.Exits;
using Gameplay.Level;

namespace Gameplay.Zones;

/// <summary>Beside a door: its own hero, still without its key, is told it needs the key.</summary>
public class NeedGateKeyZone : HintZone
{
    public LankitFinishLevel? gate { get; set; }
    public Sprite? imgNeedGateKey { get; set; }

    protected override Sprite? PictureFor(int order, LankitManager run) =>
        gate is not null && order == gate.OderPlayerType && !run.HasKey(gate.OderPlayerType) ? imgNeedGateKey : null;
}
