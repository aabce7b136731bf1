using Engine.Maths;

namespace Scenes.Art;

/// <summary>
/// How one skin variant looks: colours, pattern, hat and face. The scarf always keeps the hero's
/// own colour (blue first hero, red second) so the two stay apart in every skin.
/// </summary>
public readonly record struct HeroLook(int Order, Color Body, Color Accent, HeroPattern Pattern, HeroHat Hat, HeroFace Face)
{
    public static readonly Color Blue = Color.Hex("#3D7BFF");
    public static readonly Color Red = Color.Hex("#F0524A");

    public Color Scarf => Order == 0 ? Blue : Red;

    private static readonly string[] s_bodies =
    [
        "#3D7BFF", "#FFD23F", "#8E5CF7", "#2EC4B6", "#FF8C42", "#7BD389", "#F78FB3", "#5B6C8F",
        "#C0E8F9", "#A0522D", "#F25F5C", "#70C1B3", "#FFE066", "#247BA0", "#B388EB", "#9BC53D",
        "#E55934", "#FA7921", "#5BC0EB", "#C3423F", "#404E7C", "#F4D35E",
    ];

    /// <summary>The look of skin <paramref name="skinId"/> on the hero of <paramref name="order"/>.</summary>
    public static HeroLook For(int skinId, int order)
    {
        if (skinId == 0)
            return order == 0
                ? new HeroLook(0, Blue, Color.Hex("#A9C8FF"), HeroPattern.Belly, HeroHat.None, HeroFace.Round)
                : new HeroLook(1, Red, Color.Hex("#FFB3A8"), HeroPattern.Belly, HeroHat.None, HeroFace.Round);
        int i = Math.Abs(skinId) % s_bodies.Length;
        var body = Color.Hex(s_bodies[i]);
        // The second hero wears the same theme a shade warmer and darker, so a pair reads as a set.
        if (order == 1) body = Color.Lerp(body, Color.Hex("#C0392B"), 0.25f);
        var accent = Color.Lerp(body, Color.White, 0.55f);
        var pattern = (HeroPattern)(1 + (skinId + order) % 4);
        var hat = (HeroHat)(1 + (skinId * 3 + order) % 8);
        var face = (HeroFace)((skinId + order * 2) % 5);
        return new HeroLook(order, body, accent, pattern, hat, face);
    }
}
