namespace Gameplay.Light;

/// <summary>Light beams light receivers; ice beams freeze water.</summary>
public enum BeamKind
{
    Light = 0,
    Ice = 1,
}
