namespace Engine.Particles;

/// <summary>The procedural shape each particle is drawn as.</summary>
public enum ParticleLook { Circle, Square, Diamond, Star }
