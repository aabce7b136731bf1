/*
 * Fills a wheel slot from a SpinItem through Init, then levels the icon's parent again on every
 * Update so that the turning wheel does not tilt it.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Progress;

namespace Screens.Spin;

/// <summary>One slot of the wheel; its content stays upright while the wheel turns.</summary>
public sealed class SpinUIItem : ScriptBehaviour
{
    public Sprite?[] imgIcons = [];
    public Image? imgIcon;
    public Text? txtValue;

    public void Init(SpinItem spinItem)
    {
        // Types count from 1 and the array from 0, so type 1 takes imgIcons[0]; a type outside the
        // array leaves the sprite as it was.
        if (imgIcon is not null && spinItem.type >= 1 && spinItem.type <= imgIcons.Length) imgIcon.Sprite = imgIcons[spinItem.type - 1];
        if (txtValue is not null)
            txtValue.Value = spinItem.type == Config.SPIN_ITEM_TYPE_SKIN ? "Skin" : "+" + spinItem.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var content = imgIcon?.Transform.Parent;
        if (content is not null) content.Rotation = 0f;
    }
}
