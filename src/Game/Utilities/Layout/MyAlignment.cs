using Engine.Core;

namespace Utilities.Components;

/// <summary>Base of the arrangers: set up, arrange at once, or arrange with a movement.</summary>
public class MyAlignment : ScriptBehaviour
{
    public virtual void Initialize() { }
    public virtual void Align() { }
    public virtual void AlignByTweener(Action? onFinish) { }
}
