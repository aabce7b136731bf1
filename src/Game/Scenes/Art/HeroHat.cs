namespace Scenes.Art;

/// <summary>Part of a skin's look.</summary>
public enum HeroHat { None, Cap, Crown, Beanie, Bow, Horns, TopHat, Leaf, Headphones }
