namespace Platformer.Core;

/// <summary>Player characters read an input manager; AI characters are driven by a brain.</summary>
public enum CharacterType
{
    Player = 0,
    AI = 1,
}
