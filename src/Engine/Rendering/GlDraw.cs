/*
 * Feeds shapes to raylib's batch one vertex at a time: each drawing method turns its colours into
 * bytes, selects a texture, asks for room, emits vertices between Begin and End, and finishes with
 * SetTexture(0). The three untextured methods bind raylib's default texture and split long input
 * into chunks of at most 256 triangles. No state is kept here between calls.
 */
using Raylib_cs;
using Color = Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Rendering;

/// <summary>
/// The only place that submits geometry to the native batch. Callers check
/// <see cref="Draw2D.IsActive"/> first, so headless runs never reach the native library.
/// </summary>
internal static class GlDraw
{
    private const int Triangles = 4;
    private const int Quads = 7;

    public static RlColor Rl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Fills triangles given as index triples into <paramref name="points"/>, one colour per vertex by y.</summary>
    public static void Triangles3(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color top, Color bottom, float yTop, float yBottom)
    {
        // Fewer than three indices make no triangle, so the batch is left untouched.
        if (indices.Length < 3) return;
        bool flat = top == bottom;
        var flatColor = Rl(top);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        int done = 0;
        while (done < indices.Length)
        {
            // A multiple of three, so that no triangle is split between two Begin/End pairs: 900
            // indices go out as 768 and then 132. Room is requested before Begin because the check
            // may draw the pending batch.
            int chunk = Math.Min(indices.Length - done, 3 * 256);
            Rlgl.CheckRenderBatchLimit(chunk);
            Rlgl.Begin(Triangles);
            for (int i = done; i < done + chunk; i++)
            {
                var p = points[indices[i]];
                // The blend runs from top at yTop to bottom at yBottom: with 10 and 30, a vertex
                // at y 15 gets 0.25. Equal limits would divide by zero, so they give the top
                // colour.
                var c = flat ? flatColor : Rl(Color.Lerp(top, bottom, yBottom == yTop ? 0f : (p.Y - yTop) / (yBottom - yTop)));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
            done += chunk;
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex fan around the first point.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Color top, Color bottom, float yTop, float yBottom)
    {
        int n = points.Length;
        if (n < 3) return;
        bool flat = top == bottom;
        var flatColor = Rl(top);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        // A fan of n points has n - 2 triangles, one for each i from 1 to n - 2. With 300 points
        // the chunks hold 256 and 42; repeating points[0] in each triangle lets every chunk stand
        // alone.
        for (int start = 1; start < n - 1; start += 256)
        {
            int end = Math.Min(n - 1, start + 256);
            Rlgl.CheckRenderBatchLimit((end - start) * 3);
            Rlgl.Begin(Triangles);
            for (int i = start; i < end; i++)
            {
                Vertex(points[0]);
                Vertex(points[i]);
                Vertex(points[i + 1]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var c = flat ? flatColor : Rl(Color.Lerp(top, bottom, yBottom == yTop ? 0f : (p.Y - yTop) / (yBottom - yTop)));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>A triangle strip (pairs of outer/inner points), one colour.</summary>
    public static void Strip(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var c = Rl(color);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        // Triangle i reads points i to i + 2, so a chunk needs nothing carried over from the one
        // before: 300 points give 256 and then 42 triangles.
        for (int start = 0; start < points.Length - 2; start += 256)
        {
            int end = Math.Min(points.Length - 2, start + 256);
            Rlgl.CheckRenderBatchLimit((end - start) * 3);
            Rlgl.Begin(Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = start; i < end; i++)
            {
                Rlgl.Vertex2f(points[i].X, points[i].Y);
                Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
                Rlgl.Vertex2f(points[i + 2].X, points[i + 2].Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured quad: corners in screen space (top-left, top-right, bottom-right, bottom-left) and their uvs.</summary>
    public static void TexturedQuad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color tint)
    {
        var t = Rl(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(t.R, t.G, t.B, t.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Corners go out as a, d, c, b, counter-clockwise on a screen whose y runs down, which is
        // the order raylib's own textured quads use. Each uv is set before its vertex, since a
        // vertex takes the current one.
        Rlgl.TexCoord2f(uvA.X, uvA.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvD.X, uvD.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
