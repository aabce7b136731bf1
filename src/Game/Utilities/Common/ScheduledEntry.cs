namespace Utilities.Common;

/// <summary>One registration in a scheduler list; the flag lets a pass skip entries removed during it.</summary>
internal sealed class ScheduledEntry<T>(T item) where T : class
{
    public readonly T Item = item;
    public bool Removed;
}
