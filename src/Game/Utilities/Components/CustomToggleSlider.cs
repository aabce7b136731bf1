using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Utilities.Components;

/// <summary>An on/off switch drawn as a knob at one of two positions, with optional state objects and colours.</summary>
public class CustomToggleSlider : Toggle
{
    public RectTransform? toggleTransform;
    public Vector2 onPosition;
    public Vector2 offPosition;
    public bool enableOnOffContent;
    public GameObject? onObject;
    public GameObject? offObject;
    public bool enableOnOffColor;
    public Color onColor = Color.White;
    public Color offColor = Color.Grey;

    private readonly Action<bool> mOnValueChanged;

    public CustomToggleSlider() => mOnValueChanged = OnValueChanged;

    /// <summary>Shows the current value: state objects, knob position, knob colour.</summary>
    public void Refresh()
    {
        bool on = IsOn;
        if (enableOnOffContent)
        {
            onObject?.SetActive(on);
            offObject?.SetActive(!on);
        }
        if (toggleTransform is null) return;
        toggleTransform.AnchoredPosition = on ? onPosition : offPosition;
        if (enableOnOffColor && toggleTransform.GameObject.GetComponent<Image>() is { } knob)
            knob.Color = on ? onColor : offColor;
    }

    /// <summary>The listener the slider keeps on its own value-changed event while enabled.</summary>
    public void OnValueChanged(bool pIsOn) => Refresh();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
        ValueChanged.AddListener(mOnValueChanged);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ValueChanged.RemoveListener(mOnValueChanged);
    }
}
