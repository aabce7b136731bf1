namespace Scenes.Art;

/// <summary>Part of a skin's look.</summary>
public enum HeroFace { Round, Happy, Sleepy, Determined, Shades }
