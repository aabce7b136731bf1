using Engine.Core;
using Engine.UI;

namespace Game.Tests.Soak;

/// <summary>
/// Clicks one element from inside a frame, for elements a path cannot name (list items that
/// share a name), then removes itself.
/// </summary>
internal sealed class SoakClick : ScriptBehaviour
{
    public IPointerClickHandler? Target { get; set; }

    protected override void Update()
    {
        if (Target is Behaviour { IsActiveAndEnabled: true }) Target.OnPointerClick(new PointerEventData());
        Destroy(GameObject);
    }
}
