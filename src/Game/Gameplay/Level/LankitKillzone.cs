using Engine.Core;
using Engine.Physics;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Zones;

namespace Gameplay.Level;

/// <summary>A deadly zone: the hero dies and comes back at the respawn point, facing back toward the level.</summary>
public class LankitKillzone : KillZone
{
    public bool canLoseLive = true;
    public Transform? respawnPoint;

    protected override void Colliding(Collider2D collider)
    {
        // Only the hero's body counts, not a child collider such as its magnet's catch box.
        var character = collider.GetComponent<Character>();
        if (character is null || character.IsDead || character.GetComponent<CharacterSwap>() is null) return;
        var point = respawnPoint.IsAlive() ? respawnPoint : Transform;
        var facing = point.Position.X > Transform.Position.X ? FacingDirection.Left : FacingDirection.Right;
        LankitLevelManager.Instance.KillPlayer(character, canLoseLive, point, facing);
    }
}
