using Platformer.Characters;

namespace Platformer.Core;

/// <summary>A global notice, with the character it concerns when there is one.</summary>
public readonly record struct PlatformerEvent(PlatformerEventType Type, Character? Character = null)
{
    public static void Trigger(PlatformerEventType type, Character? character = null) =>
        EventBus.Raise(new PlatformerEvent(type, character));
}
