/*
 * Builds three eight-spark bursts from a table of places and colours and hands them to a
 * FireworkUI in the table's order. The bursts and their root are all left inactive, so nothing
 * shows until the root and then a burst are switched on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Common;

namespace Scenes.MainMenu;

/// <summary>Three star bursts in the sky around the heroes, lit one after another after a passed level.</summary>
public static class FireworkBuilder
{
    private static readonly (Vector2 at, Color colour)[] Parts =
    [
        (new Vector2(-560, 230), MenuArt.Gold),
        (new Vector2(330, 310), MenuArt.Red),
        (new Vector2(620, 130), MenuArt.Blue),
    ];

    public static FireworkUI Build(Transform parent)
    {
        var root = MenuUi.Stretch("firework", parent);
        var childs = new GameObject?[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var (at, colour) = Parts[i];
            var part = MenuUi.Node("part" + i, root, at, new Vector2(160, 160));
            for (int k = 0; k < 8; k++)
            {
                // Sparks sit 45 degrees apart on a ring of radius 55: k = 2 is a quarter turn, so
                // the offset is (0, 55) and the rotation, set in degrees below, is 90.
                float a = k * MathF.Tau / 8;
                var spark = MenuUi.Box("spark" + k, part, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 55, new Vector2(34, 34), MenuArt.Spark, colour);
                spark.Transform.LocalRotation = a * 180f / MathF.PI;
            }
            MenuUi.Box("core", part, Vector2.Zero, new Vector2(46, 46), MenuArt.Spark, Color.White);
            part.GameObject.SetActive(false);
            childs[i] = part.GameObject;
        }
        var firework = root.GameObject.AddComponent<FireworkUI>();
        firework.childs = childs;
        firework.soundFirework = MenuSounds.Firework;
        root.GameObject.SetActive(false);
        return firework;
    }
}
