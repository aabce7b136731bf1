/*
 * Fills the menu canvas with a stretched gradient image and lays four fixed clouds on a layer of
 * their own, all with raycasts off so they take no touches.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Scenes.MainMenu;

/// <summary>The sky-to-meadow gradient behind the menu, with a few soft clouds.</summary>
public static class BackgroundBuilder
{
    public static void Build(Transform canvas)
    {
        var bg = MenuUi.Stretch("background", canvas).GameObject.AddComponent<Image>();
        bg.Sprite = Engine.Rendering.SpriteLibrary.Get(MenuArt.Background);
        bg.RaycastTarget = false;
        var clouds = MenuUi.Stretch("clouds", canvas);
        foreach (var (x, y, w) in new[] { (-650f, 330f, 260f), (-300f, 420f, 180f), (520f, 380f, 300f), (760f, 250f, 160f) })
        {
            var cloud = MenuUi.Node("cloud", clouds, new Vector2(x, y), new Vector2(w, w * 0.36f)).GameObject.AddComponent<Image>();
            cloud.Color = Color.White.WithAlpha(0.75f);
            // Half the cloud's height, so its ends are full half circles: a width of 260 gives a
            // height of 93.6 and a radius of 46.8.
            cloud.CornerRadius = w * 0.18f;
            cloud.RaycastTarget = false;
        }
    }
}
