using Engine.Audio;

namespace Scenes.MainMenu;

/// <summary>The clips the menu's objects play, from the game's synthesized sounds.</summary>
public static class MenuSounds
{
    public static AudioClip Coin => GameSounds.Coin;
    public static AudioClip CoinBurst => GameSounds.Reward;
    public static AudioClip Firework => GameSounds.Land;
    public static AudioClip[] Wins => [GameSounds.Win];
}
