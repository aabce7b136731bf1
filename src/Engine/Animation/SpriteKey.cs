namespace Engine.Animation;

/// <summary>From <see cref="Time"/> on, the sprite renderer at the path shows <see cref="Sprite"/>.</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
