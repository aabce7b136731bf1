using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Scenes.MainMenu;

/// <summary>
/// Keeps a button's title above its subtitle while the subtitle has text and centred on the
/// button while it is empty (the start button before the level is written under it).
/// </summary>
public sealed class TitleOverSubtitle : ScriptBehaviour
{
    public RectTransform? title;
    public Text? subtitle;
    public float titleY;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (title is null || subtitle is null) return;
        int alone = subtitle.Value.Length == 0 ? 1 : 0;
        if (alone == _shown) return;
        _shown = alone;
        title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, alone == 1 ? 0f : titleY);
    }
}
