using System.Numerics;
using Engine.Timing;
using Engine.UI;

namespace Scenes.Hud;

/// <summary>
/// The pointing hand: it leans in from above on the side of the screen with more room, so the key cap
/// over the control stays readable, and taps toward its fingertip and back, on game time.
/// </summary>
public class HandTap : UiBehaviour
{
    public const float Depth = 16f, TapsPerSecond = 1.6f, Lean = 50f;

    /// <summary>Where the fingertip rests, from the centre of what the hand points at (for a hand leaning in from the left).</summary>
    public Vector2 tip = new(-20f, 20f);

    /// <summary>From the fingertip to the middle of the picture.</summary>
    public float reach = 80f;

    /// <summary>The HUD: controls left of its middle get the hand from the right.</summary>
    public RectTransform? area;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase += Time.DeltaTime * TapsPerSecond;
        float t = _phase - MathF.Floor(_phase);
        float side = FromRight() ? -1f : 1f;
        float lean = Lean * MathF.PI / 180f;
        var axis = new Vector2(-MathF.Sin(lean) * side, MathF.Cos(lean));
        RectTransform.LocalRotation = Lean * side;
        RectTransform.AnchoredPosition = new Vector2(tip.X * side, tip.Y) + axis * (reach + Depth * (1f - MathF.Sin(t * MathF.PI)));
    }

    private bool FromRight() =>
        area is not null && Transform.Parent is { } pointer && pointer.Position.X < area.Position.X;
}
