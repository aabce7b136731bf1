using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Platformer.Platforms;

namespace Gameplay.Scenery;

/// <summary>
/// A spider that rides its path platform on a thread tied at the path's second point: the thread
/// stretches to the spider every frame, and the spider walks its legs while the platform moves and
/// rests while it stands.
/// </summary>
public class Spider : ScriptBehaviour
{
    public const string Move = "move";
    public const string Idle = "idle";
    public const float StillSpeed = 0.00001f;

    /// <summary>The thread, drawn tiled so that its height can follow the spider.</summary>
    public SpriteRenderer? spriteRenderer;
    public MovingPlatform? path;
    public SkeletonAnimation? model;
    public Vector2 pointEnd;
    public bool isMoving;

    protected override void Start()
    {
        var p = Transform.Position;
        var second = path is { PathElements.Count: >= 2 } ? path.PathElements[1] : Vector2.Zero;
        pointEnd = new Vector2(p.X, p.Y) + second;
    }

    protected override void Update()
    {
        if (spriteRenderer is not null)
        {
            var p = Transform.Position;
            float height = Vector2.Distance(new Vector2(p.X, p.Y), pointEnd);
            spriteRenderer.Size = spriteRenderer.Size with { Y = height };
        }
        if (path is null) return;
        if (path.CurrentSpeed.LengthSquared() < StillSpeed * StillSpeed)
        {
            if (isMoving) PlayIdle();
        }
        else if (!isMoving) PlayMove();
    }

    public void PlayIdle()
    {
        model?.AnimationState.SetAnimation(0, Idle, true);
        isMoving = false;
    }

    public void PlayMove()
    {
        model?.AnimationState.SetAnimation(0, Move, true);
        isMoving = true;
    }
}
