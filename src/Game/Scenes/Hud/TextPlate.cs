using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Scenes.Hud;

/// <summary>A dark plate that fits the text it carries and goes away while the text is empty.</summary>
public class TextPlate : UiBehaviour
{
    public Text? text;
    public Image? plate;
    public Vector2 padding = new(60f, 30f);

    private string? _fitted;

    protected override void LateUpdate()
    {
        if (text is null || plate is null || ReferenceEquals(text.Value, _fitted)) return;
        _fitted = text.Value;
        plate.Enabled = _fitted.Length > 0;
        RectTransform.SizeDelta = text.PreferredSize + padding;
    }
}
