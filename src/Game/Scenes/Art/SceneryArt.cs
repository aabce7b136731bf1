/*
 * Builds the solid and the spraying parts of a fountain as children of the object passed in. Basin
 * and Spray can be called separately and in either order; both read their point in the fountain's
 * local space. Everything shares the decor layer, where the spray at order 11 lies behind the
 * basin at 12 and the pool at 13.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>The fountain's stone basin and the spray at the top of its jet.</summary>
public static class SceneryArt
{
    private static readonly Color Stone = Color.Hex("#A9B1C2");
    private static readonly Color StoneDark = Color.Hex("#6F7890");

    public static void Basin(GameObject fountain, Vector3 at, float width)
    {
        var basin = new GameObject("Basin", fountain.Transform);
        // The basin drops by 0.12 and the pool rises by the same amount inside it, so the water's
        // surface is centred on the given point.
        basin.Transform.LocalPosition = at - new Vector3(0f, 0.12f, 0f);
        // A narrow jet still gets a basin 1.2 wide, which leaves the pool 0.95.
        float w = MathF.Max(1.2f, width);
        Shapes.Rounded(basin, new Vector2(w, 0.36f), Stone, StoneDark, 12, radius: 0.12f, layer: SortingLayers.Decor, shadow: true);
        var pool = new GameObject("Pool", basin.Transform);
        pool.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        Shapes.Rounded(pool, new Vector2(w - 0.25f, 0.1f), ScenerySprites.WaterBlue, null, 13, radius: 0.04f, outline: 0f, layer: SortingLayers.Decor);
    }

    public static void Spray(GameObject fountain, Vector3 at)
    {
        var spray = new GameObject("Spray", fountain.Transform);
        spray.Transform.LocalPosition = at;
        Particles.Fading(spray, Color.Hex("#CFF3FF"), MinMax.Between(0.5f, 0.9f), MinMax.Between(1f, 2f), MinMax.Between(0.06f, 0.14f), 30f, 40, p =>
        {
            // This callback runs after Fading's own settings, so it moves the spray out of the
            // effects layer.
            p.SortingLayerName = SortingLayers.Decor;
            p.SortingOrder = 11;
            p.Main.GravityModifier = 0.5f;
            p.Shape.Shape = EmitterShape.Cone;
            p.Shape.Angle = 55f;
        });
    }
}
