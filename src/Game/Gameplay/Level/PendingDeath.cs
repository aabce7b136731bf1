using Engine.Core;
using Platformer.Characters;
using Platformer.Core;

namespace Gameplay.Level;

/// <summary>A hero that died while a restart ran, waiting to come back with it.</summary>
internal readonly record struct PendingDeath(Character Player, bool CanLoseLive, Transform RespawnPoint, FacingDirection Facing, float DiedAt);
