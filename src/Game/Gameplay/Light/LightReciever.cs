using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Platformer.Platforms;

namespace Gameplay.Light;

/// <summary>
/// Lights up while a light beam ends on it: its dark cover fades away, its glow starts and its
/// platform heads for the end of its path. The first physics step no beam reaches it, it goes
/// dark again and sends the platform back.
/// </summary>
[ExecutionOrder(10)]
public class LightReciever : ScriptBehaviour
{
    public const string RecieverTag = "LightReciever";
    public const float FadeSeconds = 2f;
    public const float GlowRate = 20f;

    /// <summary>The dark cover shown while unlit.</summary>
    public SpriteRenderer? inactive;

    /// <summary>The glow, emitting while lit.</summary>
    public ParticleSystem? active;

    public MovingPlatform? movingPlatform;

    public bool isActive = true;

    private float _reachedStep = float.NaN;
    private Tween _fade;

    /// <summary>Starts dark. The platform already waits at its start, so it is left alone.</summary>
    protected override void Awake()
    {
        // Room for the glow's particles while the level loads, not when the beam first reaches it.
        active?.ReserveForRate(GlowRate);
        SwitchOff(movePlatform: false);
    }

    /// <summary>A beam ends on it in the physics step <paramref name="step"/>.</summary>
    public void Reach(float step)
    {
        _reachedStep = step;
        Active();
    }

    public void Active()
    {
        if (isActive) return;
        isActive = true;
        if (active is not null) active.Emission.RateOverTime = GlowRate;
        Fade(0f);
        movingPlatform?.MoveTowardsEnd();
    }

    public void Inactive() => SwitchOff(movePlatform: true);

    protected override void FixedUpdate()
    {
        if (isActive && _reachedStep != Time.FixedTime) Inactive();
    }

    private void SwitchOff(bool movePlatform)
    {
        if (!isActive) return;
        isActive = false;
        if (active is not null) active.Emission.RateOverTime = 0f;
        Fade(1f);
        if (movePlatform) movingPlatform?.MoveTowardsStart();
    }

    private void Fade(float alpha)
    {
        if (inactive is null) return;
        _fade.Kill();
        _fade = inactive.FadeTo(alpha, FadeSeconds);
    }
}
