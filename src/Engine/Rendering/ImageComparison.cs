using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Compares a rendered picture with a reference picture pixel by pixel, for the visual checks:
/// a pixel differs when a channel is off by more than the tolerance. On a difference it writes a
/// diff image, the differing pixels red over a faded copy of the picture.
/// </summary>
public static class ImageComparison
{
    public const int DefaultChannelTolerance = 40;

    /// <summary>The fraction of pixels that differ, or 1 with <c>SameSize</c> false when the sizes differ.</summary>
    public static unsafe (double Fraction, bool SameSize) Compare(string actualPath, string referencePath, string diffPath,
        int channelTolerance = DefaultChannelTolerance)
    {
        var actual = Raylib.LoadImage(actualPath);
        var reference = Raylib.LoadImage(referencePath);
        try
        {
            if (actual.Width != reference.Width || actual.Height != reference.Height) return (1.0, false);
            Raylib.ImageFormat(ref actual, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref reference, PixelFormat.UncompressedR8G8B8A8);
            byte* a = (byte*)actual.Data, b = (byte*)reference.Data;
            int pixels = actual.Width * actual.Height, differing = 0;
            for (int i = 0; i < pixels; i++)
            {
                int o = i * 4;
                int d = Math.Max(Math.Abs(a[o] - b[o]), Math.Max(Math.Abs(a[o + 1] - b[o + 1]), Math.Abs(a[o + 2] - b[o + 2])));
                if (d > channelTolerance)
                {
                    differing++;
                    a[o] = 255; a[o + 1] = 0; a[o + 2] = 0;
                }
                else
                {
                    a[o] = (byte)(a[o] / 4 + 160); a[o + 1] = (byte)(a[o + 1] / 4 + 160); a[o + 2] = (byte)(a[o + 2] / 4 + 160);
                }
                a[o + 3] = 255;
            }
            if (differing > 0) Raylib.ExportImage(actual, diffPath);
            return ((double)differing / pixels, true);
        }
        finally
        {
            Raylib.UnloadImage(actual);
            Raylib.UnloadImage(reference);
        }
    }

    /// <summary>Rewrites a PNG scaled to <paramref name="width"/> pixels wide (references stay small).</summary>
    public static void ScaleToWidth(string path, int width)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int height = Math.Max(1, (int)Math.Round(image.Height * (double)width / image.Width));
            Raylib.ImageResize(ref image, width, height);
            Raylib.ExportImage(image, path);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
