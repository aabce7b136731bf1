using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Timing;
using Platformer.Audio;

namespace Screens.Menu;

/// <summary>
/// The coin or life burst that follows a reward: it scatters, then after a short wait every
/// particle is pulled in a straight line to the counter, with a few coin sounds.
/// </summary>
public sealed class ParticleGold : ScriptBehaviour
{
    public const float PullDelay = 0.35f;
    public const float SoundLag = 0.1f;
    public const int CoinSounds = 4;
    public const float MaxSoundGap = 0.3f;
    public const int BufferSize = 1000;

    public AudioClip? soundCoinExplosion;
    public AudioClip? soundCoin;
    public Transform? transformTarget;
    public float minSpeed = 200f, maxSpeed = 500f;

    /// <summary>How fast the particles are pulled, in the system's units per second.</summary>
    public float pullSpeed = 13f;

    public ParticleSystem? system;

    private float waitTime = PullDelay;
    private int count;
    private Vector2 target;
    private bool playingSound;
    // The coin sounds still to play after the pull starts, and the wait before the next one.
    private int soundsLeft;
    private float soundWait;

    // The pull's scratch buffer, made with the effect (while the menu builds) so the first claim's
    // pull makes nothing; the pull reads and writes the particles through it without allocating.
    private readonly Particle[] particles = new Particle[BufferSize];

    /// <summary>Seconds left before the pull; below 0 while it runs.</summary>
    public float WaitTime => waitTime;

    public void Play()
    {
        if (system is null) return;
        system.Stop();
        playingSound = false;
        soundsLeft = 0;
        waitTime = PullDelay;
        system.Main.StartSpeed = GameRandom.Range(minSpeed, maxSpeed);
        system.Play();
        SoundManager.Instance.PlaySound(soundCoinExplosion, Transform.Position);
    }

    public void Play(float delay) => StartCoroutine(IEPlay(delay));

    private IEnumerator IEPlay(float delay)
    {
        yield return new WaitForSeconds(delay);
        Play();
    }

    protected override void Update()
    {
        PlayCoinSounds();
        waitTime -= Time.DeltaTime;
        if (waitTime > 0f || system is null) return;

        if (transformTarget is not null)
        {
            var p = transformTarget.Position;
            target = new Vector2(p.X, p.Y);
        }
        system.Stop(true, ParticleStopBehavior.StopEmitting);
        system.Main.GravityModifier = 0f;
        system.Main.StartSpeed = 0f;
        Pull(Time.DeltaTime);

        if (waitTime <= -SoundLag && !playingSound)
        {
            playingSound = true;
            soundsLeft = CoinSounds;
            soundWait = GameRandom.Range(0f, MaxSoundGap);
        }
    }

    private void Pull(float dt)
    {
        count = system!.GetParticles(particles);
        float step = pullSpeed * dt;
        for (int i = 0; i < count; i++)
        {
            ref var particle = ref particles[i];
            var to = new Vector3(target.X, target.Y, particle.Position.Z);
            var delta = to - particle.Position;
            float distance = delta.Length();
            particle.Position = distance <= step ? to : particle.Position + delta / distance * step;
        }
        system.SetParticles(particles, count);
    }

    /// <summary>One coin sound after each random wait, stepped here so the sounds make no routine or waits.</summary>
    private void PlayCoinSounds()
    {
        if (soundsLeft == 0) return;
        soundWait -= Time.DeltaTime;
        if (soundWait > 0f) return;
        SoundManager.Instance.PlaySound(soundCoin, Transform.Position);
        if (--soundsLeft > 0) soundWait = GameRandom.Range(0f, MaxSoundGap);
    }
}
