namespace Engine.Tweening;

/// <summary>How a value tween computes its value from progress.</summary>
internal enum ValueMode
{
    /// <summary>From the start value to the end value.</summary>
    Lerp,
    /// <summary>A decaying swing about the start value.</summary>
    Punch,
    /// <summary>Random jolts about the start value.</summary>
    Shake,
}
