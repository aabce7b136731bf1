/*
 * Checks two components placed on one object: one plays a sound through a separate temporary audio
 * source, the other destroys the object after a set time. Both are configured in the AddComponent
 * callbacks, and the test then steps the world and reads the results.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Gameplay.Objects;
using Platformer.Audio;
using Scenes;

namespace Game.Tests.Gameplay.Objects;

public class SoundComponentTests
{
    [Fact]
    public void A_sound_object_plays_once_where_it_stands_and_an_auto_destroy_object_goes_after_its_time()
    {
        using var w = new HeroWorld();
        var go = new GameObject("sound");
        go.Transform.Position = new Vector3(4f, 1f, 0f);
        var sound = go.AddComponent<LankitAudioSource>(s => { s.soundFX = GameSounds.Coin; s.maxDistance = 12f; s.volume = 0.5f; });
        go.AddComponent<LankitAutoDestroy>(d => d.timeToDestroy = 0.5f);
        w.Step(2);
        var source = sound.Source!;
        Assert.Equal(SoundManager.TempAudioName, source.GameObject.Name);
        Assert.Equal(new Vector3(4f, 1f, 0f), source.Transform.Position);
        Assert.Equal(12f, source.MaxDistance);
        Assert.Equal(0.5f, source.Volume);
        Assert.False(source.Loop);
        // Two steps and 0.4 seconds fall short of the 0.5 second limit; the next 0.2 seconds pass
        // it.
        w.StepSeconds(0.4);
        Assert.False(go.IsDestroyed);
        w.StepSeconds(0.2);
        Assert.True(go.IsDestroyed);
    }
}
