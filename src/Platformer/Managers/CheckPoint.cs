using Platformer.Characters;
using Platformer.Core;

namespace Platformer.Managers;

/// <summary>A place where the level manager brings characters back.</summary>
public class CheckPoint : ScriptBehaviour
{
    public FacingDirection FacingDirection { get; set; } = FacingDirection.Right;

    public virtual void SpawnPlayer(Character player) => player.RespawnAt(Transform, FacingDirection);
}
