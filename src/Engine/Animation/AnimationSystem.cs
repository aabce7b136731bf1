/*
 * Keeps the lists of animation players and steps them in PostUpdate: animators first, then clip
 * players, then skeleton figures. An animator can set a figure's animation while stepping, so this
 * order lets the figure advance it in the same frame. Each list gets both scaled and unscaled time
 * along with a test for which one a player uses.
 */
namespace Engine.Animation;

/// <summary>Steps animators, skeleton figures and clip players once a frame, after tweens.</summary>
internal sealed class AnimationSystem : EngineSystem
{
    public const int SystemOrder = 200;

    internal readonly UpdateList<Animator> Animators = new();
    internal readonly UpdateList<ClipPlayer> ClipPlayers = new();
    internal readonly UpdateList<Behaviour> Figures = new();

    /// <summary>
    /// The delegates are kept in static fields so that stepping creates none per frame.
    /// </summary>
    private static readonly Action<Animator, float> s_stepAnimator = static (a, dt) => a.Step(dt);
    private static readonly Func<Animator, bool> s_animatorUnscaled = static a => a.UnscaledTime;
    private static readonly Action<ClipPlayer, float> s_stepClips = static (c, dt) => c.Step(dt);
    private static readonly Func<ClipPlayer, bool> s_clipsUnscaled = static c => c.UnscaledTime;
    /// <summary>
    /// The list is typed as Behaviour, so whatever is added to Figures must also implement
    /// ISkeletonFigure, or this cast throws.
    /// </summary>
    private static readonly Action<Behaviour, float> s_stepFigure = static (f, dt) => ((ISkeletonFigure)f).Player.Step(dt);
    private static readonly Func<Behaviour, bool> s_figureUnscaled = static f => ((ISkeletonFigure)f).Player.UnscaledTime;

    public override int Order => SystemOrder;

    public override void PostUpdate()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        Animators.Step(s_stepAnimator, scaled, unscaled, s_animatorUnscaled);
        ClipPlayers.Step(s_stepClips, scaled, unscaled, s_clipsUnscaled);
        Figures.Step(s_stepFigure, scaled, unscaled, s_figureUnscaled);
    }

    public override void Shutdown()
    {
        Animators.Clear();
        ClipPlayers.Clear();
        Figures.Clear();
    }
}
