using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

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

        var ground = Shape("Ground", ShapeKind.RoundedRectangle, new Vector3(0, -3.6f, 0), new Vector2(12, 1.6f), Color.Hex("#6CCB5F"));
        ground.GradientBottom = Color.Hex("#3E8E41");
        var blue = Shape("Hero 0", ShapeKind.Circle, new Vector3(-1.1f, -2.1f, 0), new Vector2(1.3f, 1.3f), Color.Hex("#3D7BFF"));
        var red = Shape("Hero 1", ShapeKind.RoundedRectangle, new Vector3(1.1f, -2.1f, 0), new Vector2(1.2f, 1.4f), Color.Hex("#F0524A"));
        red.CornerRadius = 0.3f;
        blue.SortingLayerName = red.SortingLayerName = SortingLayers.Characters;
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
