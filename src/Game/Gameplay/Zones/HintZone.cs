using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Heroes;
using Gameplay.Level;

namespace Gameplay.Zones;

/// <summary>
/// A trigger that shows a picture in the speech bubble of the hero walking in, when the zone's
/// rule says that hero needs telling. Only a hero's body counts (its swap ability sits on the
/// collider's own object), never its magnet's catch box. Keeps no state: every entry asks again.
/// </summary>
public abstract class HintZone : ScriptBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (collider.GetComponent<LankitSwap>() is not { } swap || LankitManager.Current is not { } run) return;
        if (PictureFor(swap.Order, run) is { } picture) swap.ShowDialog(picture);
    }

    /// <summary>The picture for the hero of order <paramref name="order"/>, or null when there is nothing to say.</summary>
    protected abstract Sprite? PictureFor(int order, LankitManager run);

    /// <summary>Exactly one of the two flags is set.</summary>
    protected static bool ExactlyOne(bool a, bool b) => a != b;

    protected static Sprite? Pick(Sprite?[] pictures, int order) => (uint)order < (uint)pictures.Length ? pictures[order] : null;
}
