using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>The painted parts of the platforms: the dashes of a drawn path and the stud at each of its points.</summary>
public static class PlatformSprites
{
    public const string PathDash = "platform_path_dash";
    public const string PathEnd = "platform_path_end";

    public static readonly Color Rail = Color.Hex("#3A4157");
    public static readonly Color Stud = Color.Hex("#E8C15A");

    public static void EnsureRegistered()
    {
        if (SpriteLibrary.Contains(PathDash)) return;
        SpriteLibrary.Register(PathDash, 32, 16, PaintDash, new Vector2(0.5f, 0.5f), repeat: true);
        SpriteLibrary.Register(PathEnd, 32, 32, PaintEnd, new Vector2(0.5f, 0.5f));
    }

    private static void PaintDash(SpriteCanvas c) => c.FillRoundedRect(new Rect(2, 4, 20, 8), 4, Color.White);

    private static void PaintEnd(SpriteCanvas c)
    {
        c.Disc(new Vector2(16, 16), 11, Stud);
        c.FillCircle(new Vector2(16, 16), 4.5f, Rail);
    }
}
