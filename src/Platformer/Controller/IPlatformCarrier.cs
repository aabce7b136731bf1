namespace Platformer.Controller;

/// <summary>Something that carries what stands on it: it reports how far it moved this frame.</summary>
public interface IPlatformCarrier
{
    /// <summary>World movement of this frame, applied to riders before they move themselves.</summary>
    Vector2 FrameDelta { get; }
}
