/*
 * Builds the jump pads' visuals by attaching rounded shapes and a polygon to game objects, mostly
 * as new children of the object passed in. The parts are separate calls, so a caller can keep the
 * coil and plate on their own objects and move or squash them apart from the base. Nothing is
 * remembered here; the relative draw orders decide what covers what.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>The jump pads' look: a wooden slingshot fork, and a steel spring between a base and a bright plate.</summary>
public static class JumpPadArt
{
    public const float CoilHeight = 0.6f;

    private static readonly Color Wood = Color.Hex("#A86B3A");
    private static readonly Color WoodDark = Color.Hex("#6E4321");
    private static readonly Color Steel = Color.Hex("#C9D1DE");
    private static readonly Color Gold = Color.Hex("#F2B84B");
    /// <summary>
    /// The lowest draw order used here: fork and base take 6, the coil 7, the plate 8 and the arrow
    /// 9, so each covers the one before.
    /// </summary>
    private const int Order = 6;

    /// <summary>The fork: a stem and two prongs rising to the band at y 0.75.</summary>
    public static void Fork(GameObject go)
    {
        var stem = new GameObject("Stem", go.Transform);
        stem.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        Shapes.Rounded(stem, new Vector2(0.18f, 0.44f), Wood, WoodDark, Order, radius: 0.07f);
        for (int side = -1; side <= 1; side += 2)
        {
            var prong = new GameObject("Prong", go.Transform);
            prong.Transform.LocalPosition = new Vector3(side * 0.26f, 0.56f, 0f);
            // The sign follows the side, so the prongs tilt by equal and opposite angles and
            // mirror each other.
            prong.Transform.LocalRotation = -side * 28f;
            Shapes.Rounded(prong, new Vector2(0.16f, 0.5f), Wood, WoodDark, Order, radius: 0.07f);
        }
    }

    public static void SpringBase(GameObject go)
    {
        var plate = new GameObject("Base", go.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        Shapes.Rounded(plate, new Vector2(1f, 0.14f), Color.Hex("#4A4F63"), Color.Hex("#2E3244"), Order, radius: 0.05f);
    }

    /// <summary>A zig-zag coil standing on the spring's origin, <paramref name="height"/> tall (scaled to squash).</summary>
    public static void Coil(GameObject spring, float height)
    {
        const int turns = 4;
        for (int i = 0; i < turns; i++)
        {
            var bar = new GameObject("Turn", spring.Transform);
            // Adding 0.5 centres each bar in its quarter of the height: for 0.6 the bars sit at
            // 0.075, 0.225, 0.375 and 0.525. The alternating tilt below makes the zig-zag.
            bar.Transform.LocalPosition = new Vector3(0f, height * (i + 0.5f) / turns, 0f);
            bar.Transform.LocalRotation = i % 2 == 0 ? 12f : -12f;
            Shapes.Rounded(bar, new Vector2(0.7f, 0.08f), Steel, null, Order + 1, radius: 0.04f, outline: 0.03f);
        }
    }

    public static void PlateShape(GameObject plate) =>
        Shapes.Rounded(plate, new Vector2(0.95f, 0.16f), Gold, VectorStyle.Darker(Gold, 0.3f), Order + 2, radius: 0.06f);

    public static void Plate(GameObject plate)
    {
        PlateShape(plate);
        // The arrow is a child, so it follows the plate's movement.
        var arrow = new GameObject("Arrow", plate.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        // With the 0.01 offset the triangle spans -0.03 to 0.07, inside the plate's half height of
        // 0.08.
        Span<Vector2> up = [new(0f, 0.06f), new(0.1f, -0.04f), new(-0.1f, -0.04f)];
        Shapes.Polygon(arrow, up, Color.White, null, Order + 3, outline: 0f);
    }
}
