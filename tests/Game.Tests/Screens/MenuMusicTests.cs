/*
 * Checks that the menu's music replaces the level's and gives way again on return. The game starts
 * in Level 1 with its services created, moves to the menu and goes back, with a few steps after
 * each load for the change to take effect.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Platformer.Audio;
using Scenes;
using Utilities.Components;

namespace Game.Tests.Screens;

public class MenuMusicTests
{
    private static HeadlessHost Host(string dir)
    {
        var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = "Level 1", Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        var host = new HeadlessHost(options);
        host.Start(SplashScene.CreateServices);
        host.Step(5);
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_plays_its_own_tune_in_place_of_the_level_tune_when_music_is_on(bool musicOn)
    {
        using var game = new TestGame();
        using var host = Host(game.DataDir);
        var sound = SoundManager.Instance;
        Assert.True(sound.BackgroundMusic!.IsPlaying);
        if (!musicOn) sound.MusicOff();

        SceneManager.LoadScene(BuildList.Main);
        host.Step(3);
        var menu = AudioManager.Instance!.mMusicSource!;
        Assert.False(sound.BackgroundMusic.IsPlaying);
        Assert.Same(GameSounds.MenuMusic, menu.Clip);
        // With music off the menu's clip is still assigned, but its source stays silent.
        Assert.Equal(musicOn, menu.IsPlaying);

        SceneManager.LoadScene("Level 1");
        host.Step(3);
        Assert.True(sound.BackgroundMusic.IsPlaying);
        // The menu's audio manager is gone once its scene is left.
        Assert.Null(AudioManager.Instance);
    }
}
