using System.Numerics;
using Engine.Timing;
using Engine.UI;

namespace Scenes.Hud;

/// <summary>The pointing hand taps: it bobs down onto what it points at and back up, on game time.</summary>
public class HandTap : UiBehaviour
{
    public const float Depth = 18f, TapsPerSecond = 1.6f;

    /// <summary>Where the picture rests between taps (anchored position).</summary>
    public Vector2 rest;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase += Time.DeltaTime * TapsPerSecond;
        float t = _phase - MathF.Floor(_phase);
        RectTransform.AnchoredPosition = rest - new Vector2(0f, Depth * MathF.Sin(t * MathF.PI));
    }
}
