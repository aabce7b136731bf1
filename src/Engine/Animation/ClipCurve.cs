namespace Engine.Animation;

/// <summary>A curve bound to a property of the object at <see cref="Path"/> ("" is the animated object itself).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
