using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Platformer.Zones;

namespace Gameplay.JumpPads;

/// <summary>
/// A slingshot jump pad: it launches what lands on it as the kit's pad does, then its band wobbles
/// (each hero's landing starts a wobble of its own, 16 steps of 0.02 s, ending straight).
/// </summary>
public class ItemSlingShot : JumpPad
{
    public const float StepSeconds = 0.02f;
    public const float SideX = 0.2f;

    /// <summary>The band's (a, b) per step: points 1 and 3 at height a, point 2 at height b.</summary>
    public static readonly (float A, float B)[] Steps =
    [
        (-0.08f, -0.1f), (-0.2f, -0.2f), (-0.08f, -0.1f), (0.08f, 0.1f), (0.2f, 0.2f), (-0.08f, -0.1f), (0.08f, 0.1f), (0f, 0f),
    ];

    public LineRenderer? lineRenderer;

    // The wobble steps from LateUpdate (where a routine would resume) rather than a routine, which
    // would be a new object at every landing; a landing during a wobble starts it again.
    private int _wobbleStep = WobbleSteps;
    private float _nextStep;

    private static int WobbleSteps => 2 * Steps.Length;

    protected override void Awake() => lineRenderer ??= GetComponent<LineRenderer>();

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        base.OnTriggerEnter2D(collider);
        if (!collider.GameObject.CompareTag(Tags.Player)) return;
        _wobbleStep = 0;
        StepWobble();
    }

    protected override void LateUpdate()
    {
        if (_wobbleStep < WobbleSteps && Time.GameTime >= _nextStep - 1e-4f) StepWobble();
    }

    private void StepWobble()
    {
        var (a, b) = Steps[_wobbleStep % Steps.Length];
        SetBand(a, b);
        _wobbleStep++;
        _nextStep = Time.GameTime + StepSeconds;
    }

    private void SetBand(float a, float b)
    {
        if (lineRenderer is not { PositionCount: >= 4 } line) return;
        line.SetPosition(1, new Vector3(-SideX, a, 0f));
        line.SetPosition(2, new Vector3(0f, b, 0f));
        line.SetPosition(3, new Vector3(SideX, a, 0f));
    }
}
