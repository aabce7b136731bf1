/*
 * Paints a face for each requested skin and keeps it in the sprite library, where later calls find
 * it again. ForIds is the way in: it takes the colours and hat from HeroLook, registers the
 * missing sprites with Paint and hands back an array for direct lookup by id.
 */
using System.Globalization;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>A small face sprite per skin id ("skin_icon_&lt;id&gt;"), for the skin pickup.</summary>
public static class SkinIcons
{
    public const string Prefix = "skin_icon_";

    public static string Name(int skinId) => Prefix + skinId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the icons of these ids (once each) and returns them indexed by id.</summary>
    public static Sprite?[] ForIds(IEnumerable<int> ids)
    {
        // Starting at 0 gives an empty sequence an array with one null slot. The ids are walked
        // twice, so the sequence must give the same values again.
        int max = 0;
        foreach (int id in ids) max = Math.Max(max, id);
        // Ids that were not asked for stay null: 2 and 5 give six slots, with only those two
        // filled.
        var sprites = new Sprite?[max + 1];
        foreach (int id in ids)
        {
            // A negative id has no slot in the array and is skipped.
            if (id < 0) continue;
            string name = Name(id);
            if (!SpriteLibrary.TryGet(name, out var sprite))
            {
                var look = HeroLook.For(id, 0);
                sprite = SpriteLibrary.Register(name, 64, 64, c => Paint(c, look), new Vector2(0.5f, 0.5f));
            }
            sprites[id] = sprite;
        }
        return sprites;
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the scarf lies over the accent patch and the hat over
    /// the head.
    /// </summary>
    private static void Paint(SpriteCanvas c, HeroLook look)
    {
        c.Disc(new Vector2(32, 34), 26, look.Body);
        c.FillEllipse(new Vector2(32, 46), 16, 9, look.Accent);
        c.FillRect(new Rect(8, 48, 48, 7), look.Scarf);
        for (int i = -1; i <= 1; i += 2)
        {
            c.FillEllipse(new Vector2(32 + i * 9, 28), 5, 6.5f, Color.White);
            // The pupils sit one pixel right of and below the eye centres, which makes the face
            // look to one side.
            c.FillCircle(new Vector2(33 + i * 9, 29), 2.8f, VectorStyle.Outline);
        }
        if (look.Hat != HeroHat.None) c.FillRoundedRect(new Rect(18, 4, 28, 10), 5, VectorStyle.Darker(look.Body, 0.35f));
    }
}
