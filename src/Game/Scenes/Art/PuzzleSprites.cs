using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// The named sprites of the puzzle objects: the hint pictures shown in a hero's bubble (its key
/// wanted, swap to the other hero), the ice over frozen water and the rope's strands.
/// Registered once per process.
/// </summary>
public static class PuzzleSprites
{
    public const string NeedKeyPrefix = "hint_need_key_";
    public const string SwapPrefix = "hint_swap_";
    public const string Ice = "water_ice";
    public const string RopeLight = "rope_strand_light";
    public const string RopeDark = "rope_strand_dark";

    /// <summary>The rope strand's world size: 64 px to the unit.</summary>
    public static readonly Vector2 StrandSize = new(12f / 64f, 26f / 64f);

    private static readonly Color s_iceBody = Color.Hex("#BFE9FF"), s_iceLight = Color.Hex("#F2FBFF");
    private static readonly Color s_rope = Color.Hex("#C89B5A"), s_ropeDark = Color.Hex("#9A6E38");

    public static string NeedKey(int order) => order == 0 ? NeedKeyPrefix + "0" : NeedKeyPrefix + "1";
    public static string Swap(int order) => order == 0 ? SwapPrefix + "0" : SwapPrefix + "1";

    public static void EnsureRegistered()
    {
        if (SpriteLibrary.Contains(Ice)) return;
        for (int order = 0; order < 2; order++)
        {
            int o = order;
            SpriteLibrary.Register(NeedKey(o), 64, 48, c => PaintNeedKey(c, LevelObjectSprites.HeroColour(o)), new Vector2(0.5f, 0.5f));
            SpriteLibrary.Register(Swap(o), 64, 48, c => PaintSwap(c, LevelObjectSprites.HeroColour(o), LevelObjectSprites.HeroColour(1 - o)), new Vector2(0.5f, 0.5f));
        }
        SpriteLibrary.Register(Ice, 64, 24, PaintIce, new Vector2(0.5f, 0.5f), border: new Vector4(10, 8, 10, 8));
        SpriteLibrary.Register(RopeLight, 12, 26, c => PaintStrand(c, s_rope), new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(RopeDark, 12, 26, c => PaintStrand(c, s_ropeDark), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The hero's key, and a question mark: "where is my key?".</summary>
    private static void PaintNeedKey(SpriteCanvas c, Color colour)
    {
        c.Disc(new Vector2(12, 26), 9, colour, outline: 2.5f, shadow: false);
        c.FillCircle(new Vector2(12, 26), 3.5f, VectorStyle.Darker(colour, 0.45f));
        c.Box(new Rect(19, 23, 20, 6), 2, colour, outline: 2.5f, shadow: false);
        c.Box(new Rect(31, 28, 4, 7), 1.5f, colour, outline: 2f, shadow: false);
        c.Disc(new Vector2(50, 18), 12, Color.Hex("#FFC93C"), outline: 2.5f, shadow: false);
        c.Text("?", new Vector2(45, 6), 22, VectorStyle.Outline, bold: true);
    }

    /// <summary>This hero, an arrow, the other hero: "now play the other one".</summary>
    private static void PaintSwap(SpriteCanvas c, Color self, Color other)
    {
        c.Disc(new Vector2(13, 24), 10, self, outline: 2.5f, shadow: false);
        c.Disc(new Vector2(51, 24), 12, other, outline: 2.5f, shadow: false);
        c.FillCircle(new Vector2(48, 21), 2.5f, Color.White);
        c.FillCircle(new Vector2(55, 21), 2.5f, Color.White);
        Span<Vector2> arrow = [new(25, 21), new(32, 21), new(32, 15), new(40, 24), new(32, 33), new(32, 27), new(25, 27)];
        c.Shape(arrow, Color.White, outline: 2f, shadow: false);
    }

    private static void PaintIce(SpriteCanvas c)
    {
        c.Box(new Rect(1, 1, 62, 22), 6, s_iceLight, s_iceBody, outline: 2f, shadow: false);
        c.Line(new Vector2(12, 6), new Vector2(20, 14), 2f, Color.White);
        c.Line(new Vector2(40, 5), new Vector2(46, 11), 2f, Color.White);
    }

    /// <summary>One twist of the rope: a rounded strand with a diagonal lay line.</summary>
    private static void PaintStrand(SpriteCanvas c, Color colour)
    {
        // Edge to edge, so that the strands of a rope join up.
        c.FillRect(new Rect(1, 0, 10, 26), VectorStyle.Outline);
        c.FillRect(new Rect(2.5f, 0, 7, 26), colour);
        c.Line(new Vector2(3, 8), new Vector2(9, 3), 1.5f, VectorStyle.Darker(colour, 0.3f));
        c.Line(new Vector2(3, 20), new Vector2(9, 15), 1.5f, VectorStyle.Darker(colour, 0.3f));
    }
}
