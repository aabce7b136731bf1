using Engine.Core;

namespace Gameplay.Objects;

/// <summary>Removes its object a while after it is created (effects, one-shot sounds).</summary>
public class LankitAutoDestroy : ScriptBehaviour
{
    public float timeToDestroy { get; set; } = 1f;

    protected override void Start() => Destroy(GameObject, timeToDestroy);
}
