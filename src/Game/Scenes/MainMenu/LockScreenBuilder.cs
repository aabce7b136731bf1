using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Common;

namespace Scenes.MainMenu;

/// <summary>A transparent cover over the whole menu that catches every touch while it is on.</summary>
public static class LockScreenBuilder
{
    public static LockScreen Build(Transform canvas)
    {
        var cover = MenuUi.Stretch(nameof(LockScreen), canvas);
        var img = cover.GameObject.AddComponent<Image>();
        img.Color = Color.Black.WithAlpha(0f);
        img.RaycastTarget = true;
        // Over everything while on, with nothing to focus: keys and pads wait as touches do.
        cover.Keys(cancel: null);
        return cover.GameObject.AddComponent<LockScreen>();
    }
}
