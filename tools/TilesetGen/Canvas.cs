/*
 * Paints antialiased shapes into a byte array of RGBA pixels, stored row by row from the top and
 * transparent at first. Each shape method hands Fill a bounding box and an inside test; Fill turns
 * the test into a coverage per pixel, and Blend lays the colour over what is there. Later calls
 * therefore cover earlier ones. Colours are written 0xRRGGBBAA.
 */
namespace TilesetGen;

/// <summary>A tiny RGBA raster with the few shapes the tiles need, antialiased by coverage sampling.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void RoundedRect(float x, float y, float w, float h, float r, uint rgba) =>
        Fill(x, y, x + w, y + h, rgba, (px, py) => InsideRounded(px, py, x, y, w, h, r));

    public void Circle(float cx, float cy, float r, uint rgba) =>
        Fill(cx - r, cy - r, cx + r, cy + r, rgba, (px, py) => (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r);

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, uint rgba) =>
        Fill(MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)),
             MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)), rgba, (px, py) =>
        {
            float d1 = Edge(px, py, ax, ay, bx, by), d2 = Edge(px, py, bx, by, cx, cy), d3 = Edge(px, py, cx, cy, ax, ay);
            // A point is inside unless the signs are mixed, so the corners may run either way
            // round and points on an edge count.
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        });

    private static float Edge(float px, float py, float ax, float ay, float bx, float by) =>
        (px - bx) * (ay - by) - (ax - bx) * (py - by);

    private static bool InsideRounded(float px, float py, float x, float y, float w, float h, float r)
    {
        // Measures how far the point lies beyond a box shrunk by r. For a 64 by 64 square with r
        // 8, a point 0.125 in from both sides of a corner gives 7.875 twice, and 124 > 64 puts it
        // outside.
        float qx = MathF.Max(MathF.Abs(px - (x + w / 2)) - (w / 2 - r), 0);
        float qy = MathF.Max(MathF.Abs(py - (y + h / 2)) - (h / 2 - r), 0);
        return qx * qx + qy * qy <= r * r;
    }

    // 4x4 supersampling per pixel gives soft edges without a real rasterizer.
    private void Fill(float x0, float y0, float x1, float y1, uint rgba, Func<float, float, bool> inside)
    {
        // Clamping drops whatever lies off the canvas, which keeps Blend's index within the array.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int py = iy0; py <= iy1; py++)
        for (int px = ix0; px <= ix1; px++)
        {
            int hits = 0;
            // Samples sit at 0.125, 0.375, 0.625 and 0.875 along each axis.
            for (int s = 0; s < 16; s++)
                if (inside(px + (s % 4 + 0.5f) / 4f, py + (s / 4 + 0.5f) / 4f)) hits++;
            if (hits > 0) Blend(px, py, rgba, hits / 16f);
        }
    }

    private void Blend(int x, int y, uint rgba, float coverage)
    {
        int i = (y * Width + x) * 4;
        // An opaque colour with 8 of 16 hits gets an alpha of 0.5.
        float a = ((rgba & 0xFF) / 255f) * coverage;
        for (int c = 0; c < 3; c++)
        {
            float src = ((rgba >> (24 - c * 8)) & 0xFF) / 255f;
            float dst = Pixels[i + c] / 255f;
            Pixels[i + c] = (byte)MathF.Round((src * a + dst * (1 - a)) * 255f);
        }
        float da = Pixels[i + 3] / 255f;
        Pixels[i + 3] = (byte)MathF.Round((a + da * (1 - a)) * 255f);
    }
}
