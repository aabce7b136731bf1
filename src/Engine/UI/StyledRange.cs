namespace Engine.UI;

/// <summary>A stretch of a <see cref="StyledText"/>'s plain characters with one style; a line break is one of its own.</summary>
internal readonly record struct StyledRange(int Start, int Length, Color? Color, float? Size, bool Bold, bool IsLineBreak);
