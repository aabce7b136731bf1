using Platformer.Core;

namespace Platformer.Managers;

/// <summary>Where a character enters a scene: an entry point index and a facing.</summary>
public readonly record struct PointOfEntry(int Index, FacingDirection Facing);
