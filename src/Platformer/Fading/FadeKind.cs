namespace Platformer.Fading;

public enum FadeKind
{
    /// <summary>From covered to clear.</summary>
    In = 0,
    /// <summary>From clear to covered.</summary>
    Out = 1,
}
