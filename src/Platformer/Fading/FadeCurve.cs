namespace Platformer.Fading;

/// <summary>How a fade's alpha moves over its duration: quadratic eases, and cubic ones for softer ends.</summary>
public enum FadeCurve
{
    Linear = 0,
    EaseIn = 1,
    EaseOut = 2,
    EaseInOut = 3,
    EaseInCubic = 4,
    EaseOutCubic = 5,
    EaseInOutCubic = 6,
}
