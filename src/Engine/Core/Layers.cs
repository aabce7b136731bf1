namespace Engine.Core;

/// <summary>The 32 named object layers. Physics and cameras filter by them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] s_names = new string?[32];
    private static readonly int[] s_collisionMasks = new int[32];

    /// <summary>Bumped whenever the collision matrix changes, so physics re-filters its shapes.</summary>
    public static int CollisionMatrixVersion { get; private set; }

    static Layers() => ResetNames();

    /// <summary>Host start: the default names and a matrix where every layer collides with every other.</summary>
    internal static void ResetNames()
    {
        Array.Clear(s_names);
        s_names[Default] = "Default";
        s_names[TransparentFX] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[Water] = "Water";
        s_names[UI] = "UI";
        Array.Fill(s_collisionMasks, -1);
        CollisionMatrixVersion++;
    }

    /// <summary>Whether objects on the two layers pass through each other (both ways).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a));
        if (b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(b));
        if (ignore) { s_collisionMasks[a] &= ~(1 << b); s_collisionMasks[b] &= ~(1 << a); }
        else { s_collisionMasks[a] |= 1 << b; s_collisionMasks[b] |= 1 << a; }
        CollisionMatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < 32 && b is >= 0 and < 32 && (s_collisionMasks[a] & (1 << b)) == 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetCollisionMask(int layer) => layer is >= 0 and < 32 ? s_collisionMasks[layer] : 0;

    /// <summary>Names a layer slot; the kit and the game name the ones they use.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        s_names[layer] = name;
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";
}

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static LayerMask GetMask(params string[] names)
    {
        int v = 0;
        foreach (var n in names)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
}
