namespace Engine.Animation;

/// <summary>What a figure can wear and play: skin names and named animations with their lengths.</summary>
public sealed class SkeletonData
{
    private readonly List<string> _skins = new();
    private readonly Dictionary<string, float> _animations = new();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<string> Skins => _skins;
    public IEnumerable<string> AnimationNames => _animations.Keys;
    public string? DefaultSkin { get; set; }

    public SkeletonData AddSkin(string name)
    {
        if (!_skins.Contains(name)) _skins.Add(name);
        DefaultSkin ??= name;
        return this;
    }

    public SkeletonData AddAnimation(string name, float duration)
    {
        _animations[name] = MathF.Max(0f, duration);
        return this;
    }

    public bool HasSkin(string name) => _skins.Contains(name);

    /// <summary>The skin of that name as this data holds it, or null.</summary>
    public string? FindSkin(ReadOnlySpan<char> name)
    {
        foreach (var s in _skins)
            if (name.SequenceEqual(s)) return s;
        return null;
    }

    /// <summary>The animation's length, or -1 when there is none of that name.</summary>
    public float FindAnimation(string name) => _animations.TryGetValue(name, out float d) ? d : -1f;
}
