namespace Scenes.Art;

/// <summary>Part of a skin's look.</summary>
public enum HeroPattern { None, Stripes, Spots, Belly, Star }
