namespace Engine.Hosts;

/// <summary>The window's anti-aliasing setting.</summary>
public enum AntiAliasingMode
{
    /// <summary>On where a hardware GPU draws, off on a software renderer (where it doubles a frame's cost).</summary>
    Auto,
    On,
    Off,
}
