using Engine.Physics;
using Platformer.Characters;
using Platformer.Managers;

namespace Platformer.Zones;

/// <summary>Kills what touches it: level players through the level manager, anything else through its health.</summary>
public class KillZone : ScriptBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D collider) => Colliding(collider);

    protected virtual void Colliding(Collider2D collider)
    {
        var character = collider.GetComponentInParent<Character>();
        if (character is not null && character.IsDead) return;
        if (character is not null && LevelManager.Current is { } lm && lm.Players.Contains(character))
        {
            lm.KillPlayer(character);
            return;
        }
        collider.GetComponentInParent<Health>()?.Kill();
    }
}
