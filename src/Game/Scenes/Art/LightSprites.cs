using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// The light puzzles' painted parts: the two beam textures (a glowing band with bright pulses, laid
/// along the beam and scrolled so the light visibly runs), the receiver's lens and dark cover, and
/// the sources' lamp.
/// </summary>
public static class LightSprites
{
    public const string LightBeam = "light_beam";
    public const string IceBeam = "light_beam_ice";
    public const string Lens = "light_reciever_lens";
    public const string Cover = "light_reciever_cover";

    public static readonly Color Warm = Color.Hex("#FFD84A");
    public static readonly Color Ice = Color.Hex("#7FE6FF");
    public static readonly Color Steel = Color.Hex("#59627A");
    public static readonly Color Silver = Color.Hex("#DCE6F2");

    public static void EnsureRegistered()
    {
        if (SpriteLibrary.Contains(LightBeam)) return;
        SpriteLibrary.Register(LightBeam, 64, 16, c => PaintBeam(c, Warm, Color.Hex("#FFF6C8")), new Vector2(0.5f, 0.5f), repeat: true);
        SpriteLibrary.Register(IceBeam, 64, 16, c => PaintBeam(c, Ice, Color.White), new Vector2(0.5f, 0.5f), repeat: true);
        SpriteLibrary.Register(Lens, 48, 48, PaintLens, new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(Cover, 48, 48, PaintCover, new Vector2(0.5f, 0.5f));
    }

    private static void PaintBeam(SpriteCanvas c, Color glow, Color core)
    {
        var clear = glow.WithAlpha(0f);
        c.FillRectGradient(new Rect(0, 0, 64, 8), clear, glow.WithAlpha(0.85f));
        c.FillRectGradient(new Rect(0, 8, 64, 8), glow.WithAlpha(0.85f), clear);
        c.FillRect(new Rect(0, 6, 64, 4), core);
        // The pulse that runs along the beam.
        c.FillEllipse(new Vector2(20, 8), 12, 5, core);
        c.FillEllipse(new Vector2(20, 8), 7, 3, Color.White);
    }

    private static void PaintLens(SpriteCanvas c)
    {
        c.Disc(new Vector2(24, 24), 19, Warm);
        c.FillCircle(new Vector2(24, 24), 11, Color.Hex("#FFF3B0"));
        c.FillEllipse(new Vector2(18, 17), 5, 3.5f, Color.White);
    }

    private static void PaintCover(SpriteCanvas c)
    {
        c.FillCircle(new Vector2(24, 24), 20, Color.Hex("#2A2F45"));
        c.CircleOutline(new Vector2(24, 24), 14, 2.5f, Color.Hex("#454C68"));
        c.FillEllipse(new Vector2(18, 17), 4, 3, Color.Hex("#4A5272"));
    }
}
