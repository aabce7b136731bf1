using Engine.UI;

namespace Utilities.Components;

/// <summary>A toggle group with a background rectangle that can be moved onto the chosen member.</summary>
public class CustomToggleGroup : ToggleGroup
{
    public RectTransform? dynamicBackground;

    /// <summary>Puts the background on <paramref name="pTarget"/> at once; the duration is not used.</summary>
    public void SetTarget(RectTransform pTarget, float pTweenDuration)
    {
        _ = pTweenDuration;
        if (dynamicBackground is null) return;
        dynamicBackground.AnchoredPosition = pTarget.AnchoredPosition;
        dynamicBackground.SizeDelta = pTarget.SizeDelta;
    }
}
