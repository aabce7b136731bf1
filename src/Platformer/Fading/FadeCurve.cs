namespace Platformer.Fading;

/// <summary>How a fade's alpha moves over its duration.</summary>
public enum FadeCurve
{
    Linear = 0,
    EaseIn = 1,
    EaseOut = 2,
    EaseInOut = 3,
}
