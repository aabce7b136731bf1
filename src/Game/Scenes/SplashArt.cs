/*
 * Builds the splash scene's picture from code: a camera, a world-space title, a ground strip and
 * two looping hero figures. Build lays them out in turn, using Shape for the ground and Hero for
 * each figure, and returns nothing, so the objects are left to the scene. Positions are fixed
 * world coordinates that depend on one another, so moving the ground means moving the heroes too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Animation;
using Engine.Rendering;
using Gameplay.Heroes;
using Scenes.Art;
using Scenes.Prefabs;

namespace Scenes;

/// <summary>The splash picture: the title over the two heroes on a strip of ground.</summary>
public static class SplashArt
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#8ED6F5");

        var title = new GameObject("Title").AddComponent<WorldText>();
        title.Transform.Position = new Vector3(0, 1.6f, 0);
        title.Text = "Twin Keys";
        title.Size = 1.6f;
        title.Bold = true;
        title.Color = Color.Hex("#1F2338");

        // The strip is centred at y -3.6 and is 1.6 high, so its top edge is at -3.6 + 0.8 = -2.8,
        // the same height as the feet of both heroes below.
        var ground = Shape("Ground", ShapeKind.RoundedRectangle, new Vector3(0, -3.6f, 0), new Vector2(12, 1.6f), Color.Hex("#6CCB5F"));
        ground.GradientBottom = Color.Hex("#3E8E41");
        Hero(0, new Vector3(-1.2f, -2.8f, 0), HeroSkeleton.WinAnimation(1));
        Hero(1, new Vector3(1.2f, -2.8f, 0), HeroSkeleton.WinAnimation(4));
    }

    // The level heroes' own figure, so the splash shows the players what they will steer.
    private static void Hero(int order, Vector3 feet, string pose)
    {
        var go = new GameObject("Hero " + order);
        go.Transform.Position = feet;
        // The negative x scale mirrors hero 1, so the two figures are drawn facing opposite ways
        // at the same size.
        go.Transform.LocalScale = new Vector3(order == 0 ? 1.4f : -1.4f, 1.4f, 1f);
        go.AddComponent<SkeletonAnimation>(f =>
        {
            f.InitialSkinName = LankitSkin.SkinName(0, order);
            f.AnimationName = pose;
            f.Loop = true;
            f.Drawer = HeroDrawer.Shared;
            f.Size = HeroBuilder.FigureSize;
            f.SortingLayerName = SortingLayers.Characters;
            f.SkeletonData = HeroSkeleton.CreateData([0]);
        });
    }

    private static ShapeRenderer Shape(string name, ShapeKind kind, Vector3 at, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var s = go.AddComponent<ShapeRenderer>();
        s.Kind = kind;
        s.Size = size;
        s.FillColor = color;
        s.OutlineWidth = 0.07f;
        s.DropShadow = true;
        return s;
    }
}
