using Engine.Core;
using Engine.Physics;

namespace Gameplay.Platforms;

/// <summary>
/// A car on something that turns (a spinning wheel): it stays level, and carries the heroes that
/// step on it as its children; a hero stepping off goes back to the car's grandparent (the
/// level's objects), or, when the car has none, to where the hero was before it stepped on.
/// </summary>
[ExecutionOrder(-100)]
public class ObjectNoRotate : ScriptBehaviour
{
    protected override void Update() => Level();

    protected override void LateUpdate() => Level();

    private void Level()
    {
        if (Transform.Rotation != 0f) Transform.Rotation = 0f;
    }

    private readonly List<(Transform Hero, Transform? From)> _riders = new(2);

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        var hero = collider.Transform;
        if (!collider.GameObject.CompareTag(Tags.Player) || hero.Parent == Transform) return;
        _riders.Add((hero, hero.Parent));
        hero.SetParent(Transform);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        var hero = collider.Transform;
        if (!collider.GameObject.CompareTag(Tags.Player) || hero.Parent != Transform) return;
        Transform? from = null;
        for (int i = _riders.Count - 1; i >= 0; i--)
            if (_riders[i].Hero == hero) { from = _riders[i].From; _riders.RemoveAt(i); }
        hero.SetParent(Transform.Parent?.Parent ?? (from.IsAlive() ? from : null));
    }
}
