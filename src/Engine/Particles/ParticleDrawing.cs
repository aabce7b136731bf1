namespace Engine.Particles;

/// <summary>
/// Draws live particles as procedural shapes through <see cref="Draw2D"/>, mapped to the screen by
/// a view: a camera's for the world, the screen's own pixels for effects inside a canvas.
/// </summary>
public static class ParticleDrawing
{
    public static void Draw(ParticleSystem system, in WorldView view) => Draw(system, view, Color.White);

    /// <summary>Draws with every particle's colour multiplied by <paramref name="tint"/>.</summary>
    public static void Draw(ParticleSystem system, in WorldView view, Color tint)
    {
        if (!Draw2D.IsActive || !system.IsActiveAndEnabled) return;
        float pixelsPerUnit = view.PixelsPerUnit * system.UnitScale;
        Span<Vector2> points = stackalloc Vector2[10];
        var live = system.LiveParticles;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var color = p.Color * tint;
            var centre = view.ToScreen(system.ToWorld(p.Position));
            float rx = MathF.Max(0.5f, p.Size3D.X * pixelsPerUnit * 0.5f);
            float ry = MathF.Max(0.5f, (system.Main.StartSize3D ? p.Size3D.Y : p.Size3D.X) * pixelsPerUnit * 0.5f);
            switch (system.Look)
            {
                case ParticleLook.Circle:
                    Draw2D.FillEllipse(centre, rx, ry, color);
                    break;
                case ParticleLook.Square:
                    Draw2D.FillPolygon(Corners(points, centre, rx, ry, p.Rotation, 4, 45f, 1f), color);
                    break;
                case ParticleLook.Diamond:
                    Draw2D.FillPolygon(Corners(points, centre, rx, ry, p.Rotation, 4, 0f, 1f), color);
                    break;
                case ParticleLook.Star:
                    Draw2D.FillPolygon(Corners(points, centre, rx, ry, p.Rotation, 10, 90f, 0.45f), color);
                    break;
            }
        }
    }

    /// <summary>A regular outline; every other point pulled in by <paramref name="inner"/> (stars).</summary>
    private static ReadOnlySpan<Vector2> Corners(Span<Vector2> into, Vector2 c, float rx, float ry, float rotation, int n, float startDeg, float inner)
    {
        // screen y points down, so a positive world rotation turns the other way on screen
        float a0 = (startDeg - rotation) * Maths.Maths.Deg2Rad;
        float scale = n == 4 && inner == 1f && startDeg == 45f ? MathF.Sqrt(2f) : 1f;
        for (int i = 0; i < n; i++)
        {
            float a = a0 + i * MathF.Tau / n;
            float k = (i & 1) == 1 && inner != 1f ? inner : 1f;
            into[i] = new Vector2(c.X + MathF.Cos(a) * rx * k * scale, c.Y - MathF.Sin(a) * ry * k * scale);
        }
        return into[..n];
    }
}
