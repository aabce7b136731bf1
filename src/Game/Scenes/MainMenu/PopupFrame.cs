/*
 * Builds the shell of a popup: a stretched root that carries the dim image, a centred panel on it
 * and a title ribbon on the panel. The caller gets the root to show or hide the whole, and the
 * panel to fill.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Scenes.MainMenu;

/// <summary>A popup's common look: a dimmed backdrop that takes the touches, a panel and a title.</summary>
public static class PopupFrame
{
    public static (RectTransform root, RectTransform panel) Build(string name, Transform canvas, Vector2 size, string title)
    {
        var root = MenuUi.Stretch(name, canvas);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.06f, 0.08f, 0.16f, 0.6f);
        dim.RaycastTarget = true;
        var panel = MenuUi.Box("panel", root, Vector2.Zero, size, MenuArt.Panel, MenuArt.PanelFill).RectTransform;
        // The ribbon straddles the panel's top edge: on a panel 800 high it is centred at 390 and
        // reaches from 335 to 445, with the edge at 400.
        var ribbon = MenuUi.Box("imgTitle", panel, new Vector2(0, size.Y / 2 - 10), new Vector2(size.X * 0.7f, 110), MenuArt.Button, MenuArt.Blue);
        MenuUi.Label("txtTitle", ribbon.Transform, new Vector2(0, 3), new Vector2(size.X * 0.65f, 90), title, 56, Color.White);
        return (root, panel);
    }
}
