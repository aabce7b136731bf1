using Platformer.Core;

namespace Platformer.Items;

/// <summary>Raised when an item is picked, before its grant.</summary>
public readonly record struct PickableItemEvent(PickableItem Item, GameObject Picker)
{
    public static void Trigger(PickableItem item, GameObject picker) => EventBus.Raise(new PickableItemEvent(item, picker));
}
