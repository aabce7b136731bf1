namespace Engine.Particles;

/// <summary>Tints each particle's start colour by a gradient over its life.</summary>
public sealed class ColorOverLifetime
{
    public bool Enabled { get; set; }
    public ColorGradient Gradient { get; set; } = ColorGradient.FromTo(Color.White, Color.White);
}
