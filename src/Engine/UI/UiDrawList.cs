namespace Engine.UI;

/// <summary>The interface's draw commands for one frame, in drawing order. The buffer is reused.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> Items => _items.AsSpan(0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Clips the commands from <paramref name="first"/> to the end.</summary>
    internal void SetClip(int first, Rect clip)
    {
        for (int i = first; i < Count; i++)
        {
            _items[i].Clipped = true;
            _items[i].Clip = clip;
        }
    }

    /// <summary>Makes room for <paramref name="commands"/> commands (never shrinks).</summary>
    internal void Reserve(int commands)
    {
        if (commands <= _items.Length) return;
        int size = _items.Length;
        while (size < commands) size *= 2;
        Array.Resize(ref _items, size);
    }

    /// <summary>Appends a command (bounds, colour and the rest are the caller's to fill in).</summary>
    public ref UiDrawCommand Add(UiDrawKind kind, Graphic owner)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Owner = owner;
        c.Source = new Rect(0, 0, 1, 1);
        return ref c;
    }
}
