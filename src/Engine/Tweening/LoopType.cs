namespace Engine.Tweening;

/// <summary>What a repeated tween does at the start of each new loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays forward, then backward.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended.</summary>
    Incremental,
}
