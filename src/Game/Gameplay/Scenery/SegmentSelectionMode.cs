namespace Gameplay.Scenery;

/// <summary>How a rope picks the picture of each segment from its templates.</summary>
public enum SegmentSelectionMode
{
    RoundRobin = 0,
    Random = 1,
}
