using Engine.Maths;
using Engine.Rendering;
using Engine.Tests.Hosts;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// What a window does the first time something shows mid-play (a painted sprite, a greyed button,
/// a pixel sprite's new pixels) makes no garbage in that frame.
/// </summary>
public class FirstDrawGarbageTests
{
    [WindowFact]
    public void A_sprite_first_shown_mid_play_is_painted_without_allocating()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        using var window = new SpriteWindow(Color.White);
        window.RunFrames(5);
        var late = SpriteLibrary.Register("test_late_" + Guid.NewGuid().ToString("N"), 48, 48, c => c.FillRect(new Rect(0, 0, 48, 48), Color.Red));
        Assert.False(SpriteLibrary.IsPainted(late.Name));

        long made = Frame(window, () => window.Image!.Sprite = late);

        Assert.True(SpriteLibrary.IsPainted(late.Name));
        Assert.Equal(0, made);
    }

    [WindowFact]
    public void The_grey_shader_is_built_without_allocating()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        using var window = new SpriteWindow(Color.Red);
        window.RunFrames(2);
        // The renderer's own shader greys the picture (and meets the runtime's first calls).
        window.Image!.Material = UiMaterial.Load(UiMaterial.GreyscaleName);
        window.RunFrames(1);
        var centre = window.ShotCentre();
        Assert.True(centre.R == centre.G && centre.G == centre.B && centre.R < 120, $"not grey: {centre.R},{centre.G},{centre.B}");

        // A renderer's shader is built the first time a greyed picture shows, in that frame.
        using var shader = new UiGreyShader();
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool built = shader.Available;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(built);
    }

    [WindowFact]
    public void A_pixel_sprite_shows_its_new_pixels_without_allocating()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        var pixels = new PixelTexture(64, 64);
        var sprite = Sprite.Create(pixels, new Rect(0, 0, 64, 64), new System.Numerics.Vector2(0.5f, 0.5f));
        using var window = new SpriteWindow(Color.White, i => i.Sprite = sprite);
        Paint(Color.Blue);
        window.RunFrames(3);
        // The first new pixels also meet the runtime's first call of the texture update.
        Frame(window, () => Paint(Color.Red));

        long made = Frame(window, () => Paint(Color.Green));

        var centre = window.ShotCentre();
        Assert.True(centre.G > 200 && centre.R < 60 && centre.B < 60, $"not the new pixels: {centre.R},{centre.G},{centre.B}");
        Assert.Equal(0, made);

        void Paint(Color c)
        {
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++) pixels.SetPixel(x, y, c);
            pixels.Apply();
        }
    }

    /// <summary>Bytes the change and the frame that first draws it allocate.</summary>
    private static long Frame(SpriteWindow window, Action change)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        change();
        window.RunFrames(1);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
