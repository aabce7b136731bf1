namespace Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for pointer hits (scroll
/// lists). The clip is the rectangle's screen bounds; masks inside masks intersect.
/// </summary>
public sealed class RectMask : UiBehaviour
{
}
