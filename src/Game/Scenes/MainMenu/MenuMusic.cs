using Engine.App;
using Engine.Audio;
using Engine.Core;
using Platformer.Audio;
using Utilities.Components;

namespace Scenes.MainMenu;

/// <summary>
/// The menu's own tune, played by the menu's audio manager; the effects stay with the kit's
/// sound manager, so each sound has one player. The level tune stops while the menu is open,
/// and the music switch the player set in a level holds here too.
/// </summary>
public sealed class MenuMusic : ScriptBehaviour
{
    public const float FadeInSeconds = 1f;

    public AudioManager? manager;

    /// <summary>The menu's "AudioCollection": its music only.</summary>
    public static void RegisterCollection() =>
        Resources.Register(AudioCollection.AssetName, static () => new AudioCollection { musicClips = [GameSounds.MenuMusic] });

    /// <summary>An audio manager with one music source, and this component to start it.</summary>
    public static MenuMusic Build()
    {
        RegisterCollection();
        var go = new GameObject("Audio");
        var source = go.AddComponent<AudioSource>();
        var audio = go.AddComponent<AudioManager>(m => m.mMusicSource = source);
        return go.AddComponent<MenuMusic>(m => m.manager = audio);
    }

    protected override void Start()
    {
        if (manager is null) return;
        var sound = SoundManager.Instance;
        sound.BackgroundMusic?.Stop();
        manager.EnableMusic(sound.MusicIsOn);
        manager.PlayMusicById(0, pLoop: true, FadeInSeconds, sound.MusicVolume);
    }
}
