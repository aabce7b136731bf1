/*
 * Two-way horizontal facing, where an unset field or `default` reads as Left.
 */
namespace Platformer.Core;

public enum FacingDirection
{
    Left = 0,
    Right = 1,
}
