using Engine.Core;
using Platformer.Characters;
using Platformer.Core;

namespace Gameplay.Level;

/// <summary>A hero's death the restart brings back: the first, or one that came while the restart ran.</summary>
internal readonly record struct PendingDeath(Character Player, bool CanLoseLive, Transform RespawnPoint, FacingDirection Facing, float DiedAt);
