namespace Engine.Animation;

/// <summary>
/// A call when the clip passes <see cref="Time"/> seconds: a method without parameters, by name,
/// on the scripts of the animated object, or a callback.
/// </summary>
public sealed record AnimationEvent(float Time, string? FunctionName = null, Action? Callback = null);
