using Engine.Rendering;
using Gameplay.Exits;
using Gameplay.Level;

namespace Gameplay.Zones;

/// <summary>Beside a door: its own hero, key in hand while just one door stands open, is told to swap.</summary>
public class NeedGateSwapZone : HintZone
{
    public LankitFinishLevel? gate { get; set; }
    public Sprite? imgSwap { get; set; }

    protected override Sprite? PictureFor(int order, LankitManager run) =>
        gate is not null && order == gate.OderPlayerType && run.HasKey(order) && ExactlyOne(run.openedGates[0], run.openedGates[1])
            ? imgSwap
            : null;
}
