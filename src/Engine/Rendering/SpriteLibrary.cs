using System.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Named procedural sprites. Each is registered with its size, pivot and a painter; the window
/// host paints it once into a texture the first time it is drawn. Headless runs keep only the
/// numbers. Registrations live for the process; re-registering a name replaces the picture.
/// </summary>
public static class SpriteLibrary
{
    private sealed class Entry(Sprite sprite, SpritePainter painter, bool repeat)
    {
        public Sprite Sprite = sprite;
        public SpritePainter Painter = painter;
        public bool Repeat = repeat;
        public readonly SpriteTexture Painted = new();
        public bool Failed;
        public bool Queued;
    }

    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<Sprite, Entry> s_bySprite = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Sprite> s_uploaded = new();
    private static readonly Queue<Entry> s_ahead = new();

    /// <summary>
    /// Registers a sprite <paramref name="width"/> x <paramref name="height"/> pixels. The pivot is
    /// a fraction of the size from the bottom-left; <paramref name="border"/> is the nine-slice
    /// border (left, bottom, right, top) in pixels; <paramref name="repeat"/> lets line renderers
    /// repeat the texture along their length.
    /// </summary>
    public static Sprite Register(string name, int width, int height, SpritePainter painter,
        Vector2? pivot = null, float pixelsPerUnit = 64f, Vector4 border = default, bool repeat = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite {name}: size must be positive, got {width}x{height}");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        var sprite = new Sprite(name, width, height, pivot, pixelsPerUnit, border);
        if (s_entries.Remove(name, out var old))
        {
            s_bySprite.Remove(old.Sprite);
            Release(old.Sprite);
        }
        var entry = new Entry(sprite, painter, repeat);
        s_entries[name] = entry;
        s_bySprite[sprite] = entry;
        return sprite;
    }

    /// <summary>The sprite of that name, or null (logged) when none is registered.</summary>
    public static Sprite? Get(string name)
    {
        if (name is not null && s_entries.TryGetValue(name, out var e)) return e.Sprite;
        GameLog.LogWarning($"no sprite named '{name}'");
        return null;
    }

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        sprite = name is not null && s_entries.TryGetValue(name, out var e) ? e.Sprite : null;
        return sprite is not null;
    }

    public static bool Contains(string name) => name is not null && s_entries.ContainsKey(name);

    /// <summary>Whether the sprite of that name has been painted into its texture (only ever in a window).</summary>
    public static bool IsPainted(string name) => name is not null && s_entries.TryGetValue(name, out var e) && e.Sprite.Texture is not null;

    public static IEnumerable<string> Names => s_entries.Keys;

    /// <summary>The texture to draw, painting it now if it has none; null headless or when painting failed.</summary>
    internal static SpriteTexture? TextureOf(Sprite sprite)
    {
        if (sprite.PixelSource is { } pixels) return UploadedTextureOf(sprite, pixels);
        if (sprite.Texture is SpriteTexture t) return t;
        if (!Draw2D.IsActive || !s_bySprite.TryGetValue(sprite, out var e) || e.Failed) return null;
        return Paint(e);
    }

    private static SpriteTexture? Paint(Entry e)
    {
        if (!SpriteBaker.Bake(e.Sprite, e.Painter, e.Repeat, e.Painted)) { e.Failed = true; return null; }
        e.Sprite.Texture = e.Painted;
        return e.Painted;
    }

    /// <summary>
    /// Every registered sprite without a texture is painted between frames from now on, a few a
    /// frame, rather than in the frame that first draws it (a level's first frame would paint
    /// dozens). Only a window paints; headless the queue just waits.
    /// </summary>
    public static void PaintAhead()
    {
        foreach (var e in s_entries.Values)
            if (e.Sprite.Texture is null && e.Sprite.PixelSource is null && !e.Failed && !e.Queued)
            {
                e.Queued = true;
                s_ahead.Enqueue(e);
            }
    }

    /// <summary>Paints queued sprites for about <paramref name="budgetMs"/> (at least one); false once none is left.</summary>
    internal static bool PaintQueued(double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        while (s_ahead.TryDequeue(out var e))
        {
            e.Queued = false;
            // A sprite registered again under its name since it was queued is painted when drawn.
            if (e.Sprite.Texture is not null || e.Failed || !s_bySprite.ContainsKey(e.Sprite)) continue;
            Paint(e);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return s_ahead.Count > 0;
    }

    /// <summary>A pixel sprite's texture, uploaded again after its pixels were applied.</summary>
    private static SpriteTexture? UploadedTextureOf(Sprite sprite, PixelTexture pixels)
    {
        if (sprite.UploadedVersion == pixels.Version) return sprite.Texture as SpriteTexture;
        if (!Draw2D.IsActive) return null;
        if (sprite.UploadedVersion < 0) s_uploaded.Add(sprite);
        sprite.Texture = PixelUpload.Upload(sprite, pixels, sprite.Texture as SpriteTexture);
        sprite.UploadedVersion = pixels.Version;
        return sprite.Texture as SpriteTexture;
    }

    /// <summary>Paints every registered sprite that has no texture yet (the window host may warm up).</summary>
    internal static void PaintAll()
    {
        foreach (var e in s_entries.Values) TextureOf(e.Sprite);
    }

    /// <summary>Frees every texture (the window is closing); the painters stay for a later window.</summary>
    internal static void UnloadTextures()
    {
        foreach (var e in s_ahead) e.Queued = false;
        s_ahead.Clear();
        foreach (var e in s_entries.Values)
        {
            Release(e.Sprite);
            e.Failed = false;
        }
        foreach (var sprite in s_uploaded)
        {
            Release(sprite);
            sprite.UploadedVersion = -1;
        }
        s_uploaded.Clear();
    }

    private static void Release(Sprite sprite)
    {
        if (sprite.Texture is SpriteTexture t) SpriteBaker.Unload(t);
        sprite.Texture = null;
    }
}
