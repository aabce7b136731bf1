/*
 * Builds a fixed scene that puts the world renderers and the 2D drawing calls to work in one
 * picture. Build registers the sprites by name, makes the main camera, places shapes, sprites,
 * text and lines, and finally fetches the overlay system, which draws over the world in its
 * Render. The sprites have to be registered first, because the renderers and the overlay look them
 * up by name. Nothing moves or depends on time, so positions and sizes are plain constants chosen
 * to fit each other. The three colours are shared with other drawing code in the tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>A still scene that uses every world renderer and the screen drawing calls.</summary>
internal static class DrawingFixture
{
    /// <summary>
    /// BlobFigureDrawer also paints its bodies with Blue or Red, so changing either alters those
    /// figures too.
    /// </summary>
    public static readonly Color Blue = Color.Hex("#3D7BFF");
    public static readonly Color Red = Color.Hex("#F0524A");
    public static readonly Color Gold = Color.Hex("#FFC83D");

    public static void RegisterSprites()
    {
        SpriteLibrary.Register("fixture_key", 64, 64, c =>
        {
            // The shaft covers x from 28 to 56 and the disc reaches 22 + 15 = 37, so drawing the
            // disc second hides the joint. The hole comes last or the disc would cover it.
            c.Box(new Rect(28, 27, 28, 10), 3, Gold);
            c.Disc(new Vector2(22, 32), 15, Gold);
            c.FillCircle(new Vector2(22, 32), 5, VectorStyle.Outline);
        });
        // The 14 pixel border takes in the 4 pixel inset plus the corner radius of 10 at the left,
        // right and top, so those curves keep their shape when the panel is stretched.
        SpriteLibrary.Register("fixture_panel", 48, 48, c => c.Box(new Rect(4, 4, 40, 38), 10, Color.Hex("#FFF4DC")),
            border: new Vector4(14, 14, 14, 14));
        // The border is wider at the end with the hole: the hole reaches x = 12 + 4 = 16, inside
        // the 20 pixels that are not stretched, so it stays round.
        SpriteLibrary.Register("fixture_tag", 48, 32, c =>
        {
            c.Box(new Rect(3, 3, 42, 24), 6, Red);
            c.FillCircle(new Vector2(12, 15), 4, VectorStyle.Outline); // the hole marks the left end
        }, border: new Vector4(20, 8, 8, 8));
        SpriteLibrary.Register("fixture_tile", 32, 32, c =>
        {
            // Later fills cover earlier ones: brown over the full tile, green over the top 8 rows,
            // then a pale strip over the top 2. Reordering them would lose the strips.
            c.FillRect(c.Bounds, Color.Hex("#C98B4F"));
            c.FillRect(new Rect(0, 0, 32, 8), Color.Hex("#7BD86B"));
            c.FillRect(new Rect(0, 0, 32, 2), Color.Hex("#B5F2A8"));
            c.FillCircle(new Vector2(10, 20), 3, Color.Hex("#A86E3A"));
        });
        // The mark fills x from 2 to 18 of a 32 pixel picture, so repeating it gives dashes of 16
        // pixels with gaps of 16. Repeat is needed because a line runs the texture along its
        // length.
        SpriteLibrary.Register("fixture_dash", 32, 16, c => c.FillRoundedRect(new Rect(2, 3, 16, 10), 5, Color.White), repeat: true);
    }

    /// <summary>
    /// The argument is not used; this overload fits where a callback taking a Scene is wanted.
    /// </summary>
    public static void Build(Scene scene) => Build();

    public static void Build()
    {
        RegisterSprites();
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        // Half height 5 shows y from -5 to 5. The sky band (2 to 5) and the ground (-5 to -3) are
        // placed to meet the top and bottom edges.
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#8ED6F5");

        Shape("Sky band", ShapeKind.Rectangle, new Vector3(0, 3.5f, 5), new Vector2(40, 3), Color.Hex("#B9E7FA"), SortingLayers.Background);
        var ground = Shape("Ground", ShapeKind.RoundedRectangle, new Vector3(0, -4, 0), new Vector2(14, 2), Color.Hex("#6CCB5F"), SortingLayers.Default);
        ground.GradientBottom = Color.Hex("#3E8E41");
        ground.OutlineWidth = 0.06f;

        var hero0 = Shape("Hero 0", ShapeKind.Circle, new Vector3(-4, -2.3f, 0), new Vector2(1.2f, 1.2f), Blue, SortingLayers.Characters);
        hero0.OutlineWidth = 0.06f;
        hero0.DropShadow = true;
        var hero1 = Shape("Hero 1", ShapeKind.RoundedRectangle, new Vector3(-2.8f, -2.3f, 0), new Vector2(1.1f, 1.3f), Red, SortingLayers.Characters);
        hero1.CornerRadius = 0.3f;
        hero1.OutlineWidth = 0.06f;

        var ell = Shape("L block", ShapeKind.Polygon, new Vector3(3, -2.4f, 0), Vector2.One, Color.Hex("#B48BFF"), SortingLayers.Default);
        // Six corners make an L with an inward corner at (0, 0), so filling it as if it were
        // convex would spill into the notch. The lowest points, at -2.4 - 0.6 = -3, rest on the
        // ground's top edge.
        ell.SetPoints([new(-1, -0.6f), new(1, -0.6f), new(1, 0), new(0, 0), new(0, 1.2f), new(-1, 1.2f)]);
        ell.OutlineWidth = 0.06f;

        var key = new GameObject("Key");
        key.Transform.Position = new Vector3(0.5f, -2f, 0);
        var keySprite = key.AddComponent<SpriteRenderer>();
        keySprite.SpriteName = "fixture_key";
        keySprite.SortingLayerName = SortingLayers.Effects;
        var key2 = new GameObject("Key flipped");
        key2.Transform.Position = new Vector3(1.6f, -2f, 0);
        // Rotation, scale, FlipX and a translucent tint are combined on one sprite, so their order
        // of application shows in the result.
        key2.Transform.LocalRotation = 30f;
        key2.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var k2 = key2.AddComponent<SpriteRenderer>();
        k2.SpriteName = "fixture_key";
        k2.FlipX = true;
        k2.Color = new Color(1, 1, 1, 0.6f);

        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(4.5f, 1.5f, 0);
        var panel = sign.AddComponent<SpriteRenderer>();
        panel.SpriteName = "fixture_panel";
        panel.DrawMode = SpriteDrawMode.Sliced;
        panel.Size = new Vector2(3.2f, 1.4f);
        // As a child of the sign, the label takes over its position. Its raised SortingOrder keeps
        // the text in front of the panel.
        var label = new GameObject("Label", sign.Transform).AddComponent<WorldText>();
        label.Text = "Level 1";
        label.Size = 0.6f;
        label.Bold = true;
        label.Color = VectorStyle.Outline;
        label.SortingOrder = 1;

        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = new Vector3(4.5f, -0.6f, 0);
        var tiles = ledge.AddComponent<SpriteRenderer>();
        tiles.SpriteName = "fixture_tile";
        tiles.DrawMode = SpriteDrawMode.Tiled;
        // At 64 pixels to a unit a 32 pixel tile is 0.5 wide, so 2.75 units hold five whole tiles
        // and one cut in half.
        tiles.Size = new Vector2(2.75f, 0.5f);

        var beam = new GameObject("Beam").AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(-6, 0.5f, 0), new Vector3(-1, 2.5f, 0), new Vector3(2, 0.5f, 0)]);
        beam.Width = 0.25f;
        beam.Color = Gold;
        var path = new GameObject("Path") { }.AddComponent<LineRenderer>();
        path.Transform.Position = new Vector3(-6, -0.8f, 0);
        // The points are now relative to the object at (-6, -0.8), so the line runs from x = -6 to
        // x = -1. The beam above leaves this setting alone.
        path.UseWorldSpace = false;
        path.SetPositions([new Vector3(0, 0, 0), new Vector3(5, 0, 0)]);
        path.Width = 0.2f;
        path.Material.MainTexture = SpriteLibrary.Get("fixture_dash");
        // An offset of 0.25 shifts the dashes by a quarter of the repeat, 8 of the 32 pixels.
        path.Material.SetTextureOffset(Material.MainTexProperty, new Vector2(0.25f, 0));
        path.Color = Color.White;

        // Fetching the system is enough to have its Render called; the returned object is not
        // needed here.
        EngineSystems.Get<FixtureOverlay>();
    }

    /// <summary>
    /// Sets what the shapes have in common and returns the renderer, so callers add outline,
    /// gradient or corners only where they want them.
    /// </summary>
    private static ShapeRenderer Shape(string name, ShapeKind kind, Vector3 at, Vector2 size, Color color, string layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var s = go.AddComponent<ShapeRenderer>();
        s.Kind = kind;
        s.Size = size;
        s.FillColor = color;
        s.SortingLayerName = layer;
        return s;
    }

    /// <summary>Screen-space drawing over the world, as the interface does it.</summary>
    private sealed class FixtureOverlay : EngineSystem
    {
        private static readonly Vector2[] Star = MakeStar(new Vector2(1160, 70), 44, 19);
        /// <summary>
        /// Kept in a field so that the text is prepared once and not again for each frame.
        /// </summary>
        private readonly Utf8Text _score = new("Coins 1,250");
        private const string TwoLines = "Video Ads are unavailable\nat the moment";

        private static Vector2[] MakeStar(Vector2 c, float outer, float inner)
        {
            var p = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Even points take the outer radius and odd ones the inner, 36 degrees apart.
                // Starting at -90 degrees points the star up, since y grows downwards here: i = 0
                // gives (1160, 26), 44 above the centre.
                float r = i % 2 == 0 ? outer : inner, a = -MathF.PI / 2 + i * MathF.PI / 5;
                p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            return p;
        }

        public override void Render()
        {
            var bar = new Rect(24, 20, 360, 64);
            // Shadow, fill, outline and then contents: each call paints over the ones before it.
            Draw2D.SoftShadow(bar, 18, 8, new Color(0, 0, 0, 0.3f));
            Draw2D.FillRoundedRectGradient(bar, 18, Color.Hex("#FFFFFF"), Color.Hex("#DDE6F5"));
            Draw2D.RoundedRectOutline(bar, 18, 3, VectorStyle.Outline);
            Draw2D.FillCircle(new Vector2(60, 52), 18, Gold);
            Draw2D.CircleOutline(new Vector2(60, 52), 18, 3, VectorStyle.Outline);
            Draw2D.Text(_score, new Vector2(92, 36), 32, VectorStyle.Outline, bold: true);
            Draw2D.FillPolygon(Star, Gold);
            Draw2D.PolygonOutline(Star, 3, VectorStyle.Outline);
            Draw2D.Text("12 px text", new Vector2(420, 24), 12, VectorStyle.Outline);
            Draw2D.Text("20 px text", new Vector2(420, 40), 20, VectorStyle.Outline);
            // Both draws below overrun this 180 by 60 window, the gradient on every side, so
            // faulty clipping is easy to see. The clip must be popped or it would cut the later
            // drawing as well.
            Draw2D.PushClip(new Rect(600, 20, 180, 60));
            Draw2D.FillRectGradient(new Rect(560, 0, 300, 120), Blue, Red);
            Draw2D.Text("clipped", new Vector2(610, 30), 60, Color.White, bold: true);
            Draw2D.PopClip();
            // A sprite that is not registered is skipped instead of failing the frame.
            if (SpriteLibrary.Get("fixture_panel") is { } panel)
                Draw2D.DrawSpriteSliced(panel, new Rect(820, 20, 220, 64), Color.White);
            Draw2D.FillEllipse(new Vector2(930, 52), 60, 14, new Color(1, 1, 1, 0.5f));
            if (SpriteLibrary.Get("fixture_tag") is { } tag)
            {
                Draw2D.DrawSpriteSliced(tag, new Rect(24, 640, 200, 48), Color.White);
                // Drawn beside the unflipped tag at the same size, so the hole should appear at
                // the right end with its wide border moved along with it.
                Draw2D.DrawSpriteSliced(tag, new Rect(240, 640, 200, 48), Color.White, flipX: true);
            }
            // Two lines with their measured box: drawing and measuring must agree.
            var at = new Vector2(980, 560);
            var size = Draw2D.MeasureText(TwoLines, 26);
            // The backing adds 6 pixels on each side of the measured size, while the red outline
            // follows it exactly, so text that strays from its measurement crosses the line.
            Draw2D.FillRoundedRect(new Rect(at.X - 6, at.Y - 6, size.X + 12, size.Y + 12), 8, new Color(1, 1, 1, 0.7f));
            Draw2D.RectOutline(new Rect(at.X, at.Y, size.X, size.Y), 1, Red);
            Draw2D.Text(TwoLines, at, 26, VectorStyle.Outline);
        }
    }
}
