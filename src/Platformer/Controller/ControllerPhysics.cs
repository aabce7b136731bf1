using Engine.Physics;

namespace Platformer.Controller;

/// <summary>
/// The kit's queries: nearest-first hits into caller buffers that leave out the caster's own
/// object (and its children) and trigger colliders. The only place the kit calls the physics layer.
/// </summary>
internal static class ControllerPhysics
{
    private const int BufferSize = 16;
    [ThreadStatic] private static RaycastHit2D[]? s_buffer;

    private static RaycastHit2D[] Buffer => s_buffer ??= new RaycastHit2D[BufferSize];

    /// <summary>Ray hits, nearest first, into <paramref name="hits"/>; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 dir, float distance, LayerMask mask, GameObject self, CastHit[] hits)
    {
        var buffer = Buffer;
        int n = Physics2D.RaycastAll(origin, dir, buffer, distance, mask.Value);
        return Keep(buffer, n, self, null, hits);
    }

    /// <summary>The nearest box-cast hit that is not <paramref name="self"/> or <paramref name="also"/>.</summary>
    public static bool BoxCast(Vector2 center, Vector2 size, Vector2 dir, float distance, LayerMask mask, GameObject self, GameObject? also, out CastHit hit)
    {
        var buffer = Buffer;
        int n = Physics2D.BoxCastAll(center, size, 0f, dir, buffer, distance, mask.Value);
        for (int i = 0; i < n; i++)
        {
            var h = buffer[i];
            buffer[i] = default;
            if (!Accept(h, self, also)) continue;
            hit = new CastHit(h.Collider!, h.Distance, h.Normal, h.Point);
            for (int j = i + 1; j < n; j++) buffer[j] = default;
            return true;
        }
        hit = default;
        return false;
    }

    private static int Keep(RaycastHit2D[] buffer, int n, GameObject self, GameObject? also, CastHit[] hits)
    {
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var h = buffer[i];
            buffer[i] = default;
            if (kept < hits.Length && Accept(h, self, also))
                hits[kept++] = new CastHit(h.Collider!, h.Distance, h.Normal, h.Point);
        }
        return kept;
    }

    private static bool Accept(RaycastHit2D h, GameObject self, GameObject? also)
    {
        var c = h.Collider;
        if (c is null || c.IsTrigger || !c.IsActiveAndEnabled) return false;
        var t = c.Transform;
        if (t.IsChildOf(self.Transform)) return false;
        return also is null || !t.IsChildOf(also.Transform);
    }
}
