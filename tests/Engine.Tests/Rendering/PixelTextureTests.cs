/*
 * Checks textures that are filled pixel by pixel and the sprites cut from them. The tests cover
 * the order in which blocks are written and read, which calls are refused, and how a cut sprite
 * reports its rectangle, pivot and world size. They work on the pixel data alone and start no
 * host.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PixelTextureTests
{
    [Fact]
    public void Blocks_read_back_as_written_row_by_row_from_the_bottom()
    {
        var texture = new PixelTexture(3, 2);
        Color[] block = [Color.Red, Color.Green, Color.Blue, Color.White];
        texture.SetPixels(1, 0, 2, 2, block);
        Assert.Equal(block, texture.GetPixels(1, 0, 2, 2));
        // The block starts at column 1 and its first two colours fill the bottom row, so the
        // third, blue, lands at (1, 1). Column 0 was not written and still reads clear.
        Assert.Equal(Color.Blue, texture.GetPixel(1, 1));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 1));
    }

    [Fact]
    public void Reads_of_an_unreadable_texture_and_blocks_outside_the_texture_are_refused()
    {
        var locked = new PixelTexture(2, 2, readable: false);
        // Writing is allowed on an unreadable texture; only the read below throws.
        locked.SetPixel(0, 0, Color.Red);
        Assert.Throws<InvalidOperationException>(() => locked.GetPixel(0, 0));
        var open = new PixelTexture(2, 2);
        // Starting at column 1, a width of 2 would need column 2, past the end of a texture 2
        // wide. Blocks are refused, not clipped.
        Assert.Throws<ArgumentOutOfRangeException>(() => open.GetPixels(1, 1, 2, 1));
        Assert.Throws<ArgumentException>(() => open.SetPixels(0, 0, 2, 2, new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(open, new Rect(1, 0, 2, 2), new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void A_sprite_cut_from_pixels_keeps_its_block_and_measures_like_any_sprite()
    {
        var sprite = Sprite.Create(new PixelTexture(64, 32), new Rect(16, 0, 32, 32), new Vector2(0f, 1f), 16f, new Vector4(2, 2, 2, 2));
        Assert.Equal(new Rect(16, 0, 32, 32), sprite.TextureRect);
        // 32 pixels at 16 pixels per unit make 2 units each way. The size comes from the cut
        // block, not from the 64 by 32 texture.
        Assert.Equal(new Vector2(2, 2), sprite.WorldSize);
        Assert.Equal(new Vector2(0f, 1f), sprite.Pivot);
        Assert.Equal(new Rect(0, 0, 10, 10), new Sprite("painted", 10, 10).TextureRect);
        Assert.Null(new Sprite("painted", 10, 10).PixelSource);
    }
}
