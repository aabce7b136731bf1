namespace Engine.UI;

/// <summary>The corner a grid's first cell sits in.</summary>
public enum GridStartCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
