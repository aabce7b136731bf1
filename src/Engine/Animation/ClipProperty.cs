namespace Engine.Animation;

/// <summary>What a clip curve writes on the object it is bound to.</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalRotation,
    LocalScaleX, LocalScaleY,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object is active while the value is above 0.5.</summary>
    Active,
}
