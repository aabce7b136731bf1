/*
 * Writes generated pictures to a temporary PNG file and compares every decoded pixel with the
 * source bytes. Picture makes the data, PngWriter asks for it one row at a time through a
 * callback, and Raylib loads the file back as an independent check. The buffer holds four bytes
 * per pixel in the order red, green, blue, alpha, with rows from the top.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>Pictures written a row at a time decode, through the native decoder, to the same pixels.</summary>
public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(300, 200)] // noise: more than one data chunk
    public unsafe void A_written_picture_decodes_to_the_same_pixels(int width, int height)
    {
        var pixels = Picture(width, height);
        string path = Path.Combine(Path.GetTempPath(), $"twinkeys-png-{Guid.NewGuid():N}.png");
        // The file must be closed before Raylib opens it, hence the narrow using. The callback
        // copies row y, which starts at y * width * 4.
        using (var file = File.Create(path))
            PngWriter.Write(file, width, height, (y, row) => pixels.AsSpan(y * width * 4, width * 4).CopyTo(row));

        var image = Raylib.LoadImage(path);
        // Deleting before the asserts means a failed comparison leaves no file behind.
        File.Delete(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // The colours are a second native allocation beside the image, so each has its own
            // finally and is released even when an assert throws.
            var colors = Raylib.LoadImageColors(image);
            try
            {
                for (int i = 0; i < width * height; i++)
                {
                    var c = colors[i];
                    Assert.True(c.R == pixels[i * 4] && c.G == pixels[i * 4 + 1] && c.B == pixels[i * 4 + 2] && c.A == pixels[i * 4 + 3],
                        $"pixel {i % width},{i / width}: decoded {c.R},{c.G},{c.B},{c.A}");
                }
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Bands that favour each filter in turn (flat, horizontal ramps, vertical ramps, a diagonal), then seeded noise.</summary>
    private static byte[] Picture(int width, int height)
    {
        var p = new byte[width * height * 4];
        var random = new Random(7);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            // Splits the height into five bands, 0 to 4. A height of 200 gives 40 rows to each,
            // while a height of 3 reaches only bands 0, 1 and 3, so the noise needs the tall
            // picture.
            int band = y * 5 / height;
            for (int ch = 0; ch < 4; ch++)
                p[i + ch] = band switch
                {
                    0 => (byte)(40 * ch + 10),
                    1 => (byte)(x * (ch + 1)),
                    2 => (byte)(y * 3 + ch),
                    3 => (byte)(x + y * 2 + ch * 50),
                    _ => (byte)random.Next(256),
                };
        }
        return p;
    }
}
