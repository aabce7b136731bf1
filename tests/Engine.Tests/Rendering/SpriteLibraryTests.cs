/*
 * Checks the sprite registry, how a sprite renderer measures what it shows, and the mip chains
 * built for baked pictures. Sprites are registered by name with a paint callback, and renderers
 * find them through SpriteName. Under the headless host the callback is not run, yet sizes, pivots
 * and bounds must still be right. The last two tests feed small hand-made images to MipChain.Build
 * and compare bytes in native memory.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteLibraryTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Headless_keeps_sizes_and_pivots_and_never_paints()
    {
        // Counts calls of the paint callback, so the zero expected after three steps shows that
        // registering, looking up and stepping did not paint.
        int painted = 0;
        var sprite = SpriteLibrary.Register("test_door", 128, 192, _ => painted++, pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 64);
        Assert.Same(sprite, SpriteLibrary.Get("test_door"));
        Assert.Equal((128, 192), (sprite.Width, sprite.Height));
        // 128 and 192 pixels at 64 per unit make 2 by 3 units.
        Assert.Equal(new Vector2(2, 3), sprite.WorldSize);

        var r = new GameObject("door").AddComponent<SpriteRenderer>();
        r.SpriteName = "test_door";
        r.Transform.Position = new Vector3(5, 1, 0);
        _host.Step(3);
        Assert.Equal(Rect.MinMax(4, 1, 6, 4), r.Bounds); // pivot at the bottom centre
        Assert.Equal(0, painted);
        Assert.False(Draw2D.IsActive);
    }

    /// <summary>
    /// The plank is 2 by 1 units with its pivot a quarter along, so from x = 5 it reaches 0.5 left
    /// and 1.5 right: 4.5 to 6.5. Flipping swaps the two sides, giving 3.5 to 5.5. A scale of -2
    /// swaps and doubles them, giving 2 to 6. The pivot is at the bottom, so a vertical flip hangs
    /// the plank below y = 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1f, 4.5f, 1f, 6.5f, 2f)]
    [InlineData(true, false, 1f, 1f, 3.5f, 1f, 5.5f, 2f)]   // mirrored about the pivot
    [InlineData(false, true, 1f, 1f, 4.5f, 0f, 6.5f, 1f)]
    [InlineData(false, false, -2f, 1f, 2f, 1f, 6f, 2f)]     // negative scale mirrors too
    public void Bounds_follow_pivot_flip_and_scale(bool flipX, bool flipY, float sx, float sy, float x0, float y0, float x1, float y1)
    {
        SpriteLibrary.Register("test_plank", 128, 64, _ => { }, pivot: new Vector2(0.25f, 0f));
        var r = new GameObject("plank").AddComponent<SpriteRenderer>();
        r.SpriteName = "test_plank";
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.Position = new Vector3(5, 1, 0);
        r.Transform.LocalScale = new Vector3(sx, sy, 1);
        var b = r.Bounds;
        Assert.Equal(x0, b.XMin, 4);
        Assert.Equal(y0, b.YMin, 4);
        Assert.Equal(x1, b.XMax, 4);
        Assert.Equal(y1, b.YMax, 4);
    }

    [Fact]
    public void Sliced_and_tiled_sprites_take_the_renderer_size()
    {
        SpriteLibrary.Register("test_panel", 48, 48, _ => { }, border: new Vector4(12, 12, 12, 12));
        var r = new GameObject("panel").AddComponent<SpriteRenderer>();
        r.SpriteName = "test_panel";
        r.Size = new Vector2(6, 2);
        // In the default mode Size is ignored and the sprite keeps its own 48 / 64 = 0.75 units.
        // The value set earlier is remembered and takes effect once the mode changes.
        Assert.Equal(new Vector2(0.75f, 0.75f), r.DrawnSize);
        r.DrawMode = SpriteDrawMode.Sliced;
        Assert.Equal(new Vector2(6, 2), r.DrawnSize);
        r.DrawMode = SpriteDrawMode.Tiled;
        Assert.Equal(6f, r.Bounds.Width, 4);
    }

    [Fact]
    public void Re_registering_replaces_and_bad_registrations_are_refused()
    {
        var first = SpriteLibrary.Register("test_swap", 10, 10, _ => { });
        var second = SpriteLibrary.Register("test_swap", 20, 30, _ => { });
        // Registering a name again makes a new sprite and leaves the earlier object as it was, so
        // code holding the first one does not see the change.
        Assert.NotSame(first, second);
        Assert.Same(second, SpriteLibrary.Get("test_swap"));
        Assert.True(SpriteLibrary.Contains("test_swap"));

        Assert.Null(SpriteLibrary.Get("test_no_such_sprite"));
        Assert.False(SpriteLibrary.TryGet("test_no_such_sprite", out _));
        var r = new GameObject("x").AddComponent<SpriteRenderer>();
        r.SpriteName = "test_no_such_sprite";
        // An unknown name is no error for a renderer: it has no sprite and measures zero. Bad
        // sizes and scales are refused at registration instead.
        Assert.Null(r.Sprite);
        Assert.Equal(Vector2.Zero, r.DrawnSize);

        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.Register("test_bad", 0, 10, _ => { }));
        Assert.Throws<ArgumentException>(() => SpriteLibrary.Register("", 10, 10, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.Register("test_bad", 10, 10, _ => { }, pixelsPerUnit: 0));
    }

    [Fact]
    public unsafe void Baked_sprites_carry_their_whole_mip_chain_each_level_the_rounded_2x2_mean_of_the_one_above()
    {
        // 4 x 2 pixels: red rises along x, green along y, blue and alpha fixed.
        byte[] pixels = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 4; x++)
        {
            int i = (y * 4 + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(x * 60), (byte)(y * 101), 7, 255);
        }
        fixed (byte* p = pixels)
        {
            // The image borrows the pinned array, so it must not be freed through Raylib. The
            // chain has its own native memory, which the finally below releases.
            var image = new Raylib_cs.Image { Data = p, Width = 4, Height = 2, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            var chain = MipChain.Build(image);
            try
            {
                Assert.Equal(3, chain.Mipmaps);
                var d = (byte*)chain.Data;
                Assert.Equal(pixels, new ReadOnlySpan<byte>(d, pixels.Length).ToArray());
                // Offsets count bytes from the start of the chain: level 0 takes 4 * 2 * 4 = 32,
                // so level 1 has its pixels at 32 and 36, and level 2 starts at 40.
                byte[] Pixel(int offset) => new ReadOnlySpan<byte>(d + offset, 4).ToArray();
                // Level 1 is 2 x 1: the means of columns 0-1 and 2-3 over both rows.
                Assert.Equal(new byte[] { 30, 51, 7, 255 }, Pixel(32));
                // Red is the mean of 120 and 180. Green is the mean of 0 and 101, or 50.5, which
                // must round up to 51; cutting the fraction off would give 50.
                Assert.Equal(new byte[] { 150, 51, 7, 255 }, Pixel(36));
                // Level 2 is 1 x 1, from level 1 (the single row is used twice).
                Assert.Equal(new byte[] { 90, 51, 7, 255 }, Pixel(40));
            }
            finally { Raylib_cs.Raylib.MemFree(chain.Data); }
        }
        Assert.Equal(1, MipChain.Levels(1, 1));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new Raylib_cs.Image { Width = 2, Height = 2, Format = Raylib_cs.PixelFormat.UncompressedR32 }));
        // Each level halves both sides, rounding down but not below 1, until both are 1. From 128
        // by 64 that takes 8 levels; 5 by 3 goes to 2 by 1 and then 1 by 1, making 3.
        Assert.Equal(8, MipChain.Levels(128, 64));
        Assert.Equal(3, MipChain.Levels(5, 3));
    }

    [Fact]
    public unsafe void A_one_byte_glyph_atlas_chain_averages_coverage_alone_and_an_odd_edge_is_not_read_past()
    {
        // 3 x 3 coverage; level 1 is 1 x 1 from the top-left 2 x 2 block, the odd row and column unused.
        byte[] coverage = [0, 100, 255, 50, 250, 255, 255, 255, 255];
        fixed (byte* p = coverage)
        {
            var image = new Raylib_cs.Image { Data = p, Width = 3, Height = 3, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayscale };
            var chain = MipChain.Build(image);
            try
            {
                Assert.Equal((2, Raylib_cs.PixelFormat.UncompressedGrayscale), (chain.Mipmaps, chain.Format));
                var d = (byte*)chain.Data;
                Assert.Equal(coverage, new ReadOnlySpan<byte>(d, 9).ToArray());
                // The mean of 0, 100, 50 and 250 is 100. The unused edge is all 255, so reading
                // any of it would raise the result. Level 0 takes nine bytes, one per pixel, so
                // level 1 is at offset 9.
                Assert.Equal(100, d[9]);
            }
            finally { Raylib_cs.Raylib.MemFree(chain.Data); }
        }
    }
}
