using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>Nested clip rectangles in screen pixels; each push is intersected with the one below.</summary>
internal static class ClipStack
{
    // Deep enough for a scroll list inside a panel inside a masked picture: no growth mid-frame.
    private static readonly Stack<Rect> s_stack = new(16);

    public static int Depth => s_stack.Count;
    public static Rect? Current => s_stack.Count > 0 ? s_stack.Peek() : null;

    public static void Push(Rect rect, bool native)
    {
        if (s_stack.Count > 0) rect = Intersect(s_stack.Peek(), rect);
        s_stack.Push(rect);
        if (native) Apply(rect);
    }

    public static void Pop(bool native)
    {
        if (s_stack.Count == 0) { GameLog.LogWarning("Draw2D.PopClip without a matching PushClip"); return; }
        s_stack.Pop();
        if (!native) return;
        if (s_stack.Count > 0) Apply(s_stack.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops every clip (a frame ended with clips still pushed).</summary>
    public static void Reset(bool native)
    {
        if (s_stack.Count == 0) return;
        s_stack.Clear();
        if (native) Raylib.EndScissorMode();
    }

    /// <summary>Stops clipping for a while (painting into a texture) and hands back what was in force.</summary>
    public static Rect? Suspend()
    {
        var current = Current;
        if (current is not null) Raylib.EndScissorMode();
        return current;
    }

    public static void Resume(Rect? clip)
    {
        if (clip is { } r) Apply(r);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private static void Apply(Rect r)
    {
        int x = (int)MathF.Floor(r.XMin), y = (int)MathF.Floor(r.YMin);
        int w = (int)MathF.Ceiling(r.XMax) - x, h = (int)MathF.Ceiling(r.YMax) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
