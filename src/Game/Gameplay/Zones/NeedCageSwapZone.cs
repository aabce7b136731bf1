using Engine.Rendering;
using Gameplay.Level;

namespace Gameplay.Zones;

/// <summary>Beside the cage: a hero with its key, once just one key is in, is told to swap (a picture per hero order).</summary>
public class NeedCageSwapZone : HintZone
{
    public Sprite?[] imgSwaps { get; set; } = [];

    protected override Sprite? PictureFor(int order, LankitManager run)
    {
        if (!run.HasKey(order) || run.cage is not { } cage) return null;
        var keys = cage.keyIndex;
        bool first = keys.Length > 0 && keys[0], second = keys.Length > 1 && keys[1];
        return ExactlyOne(first, second) ? Pick(imgSwaps, order) : null;
    }
}
