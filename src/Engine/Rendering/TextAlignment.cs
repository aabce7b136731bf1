/*
 * Names the horizontal anchor that WorldText turns into a fraction of its width.
 */
namespace Engine.Rendering;

public enum TextAlignment { Left, Center, Right }
