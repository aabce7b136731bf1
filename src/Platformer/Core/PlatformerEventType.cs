namespace Platformer.Core;

/// <summary>The kit's global notices. Games add their own values after <see cref="SpawnComplete"/> (13).</summary>
public enum PlatformerEventType
{
    LevelStart = 0,
    LevelComplete = 1,
    LevelEnd = 2,
    Pause = 3,
    UnPause = 4,
    PlayerDeath = 5,
    Respawn = 6,
    GameOver = 7,
    TogglePause = 8,
    LoadNextScene = 9,
    CharacterSwitch = 10,
    CharacterSwap = 11,
    Save = 12,
    SpawnComplete = 13,
}
