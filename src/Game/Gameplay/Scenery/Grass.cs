/*
 * Caches the skeleton found among its children in Awake and restarts its animation on each hero's
 * entry; without one, entries do nothing.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Gameplay.Scenery;

/// <summary>Grass that shakes when a hero walks into it, then sways again.</summary>
public class Grass : ScriptBehaviour
{
    public const string Impact = "impact";
    public const string Idle = "idle";

    private SkeletonAnimation? _skeleton;

    protected override void Awake() => _skeleton = GetComponentInChildren<SkeletonAnimation>();

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (!collider.GameObject.CompareTag(Tags.Player) || _skeleton is null) return;
        StopAllCoroutines();
        _skeleton.AnimationState.SetAnimation(0, Impact, false);
        // Queued on the same track, so the looping idle follows the one-shot shake instead of
        // cutting it off.
        _skeleton.AnimationState.AddAnimation(0, Idle, true, 0f);
    }
}
