using Engine.Rendering;
using Engine.Tests.Hosts;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>In a window, a sprite first drawn grey is painted in its own colours: the grey is the graphic's, not the picture's.</summary>
public class GreySpriteWindowTests
{
    [WindowFact]
    public void A_sprite_first_drawn_grey_shows_its_colours_once_the_grey_is_lifted()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        using var window = new SpriteWindow(new Maths.Color(0.1f, 0.8f, 0.2f), i => i.Material = UiMaterial.Greyscale);
        window.RunFrames(3);
        Assert.True(SpriteLibrary.IsPainted(window.Sprite));

        window.Image!.Material = null;
        var c = window.ShotCentre();
        Assert.True(c.G > c.R + 100 && c.G > c.B + 100, $"the picture came out grey: {c.R},{c.G},{c.B}");
    }
}
