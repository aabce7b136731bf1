using Engine.Core;

namespace Utilities.Common;

public static partial class ComponentExtension
{
    /// <summary>
    /// The first <typeparamref name="T"/> of the object itself, then of each child's subtree in
    /// child order, depth first: at most one per object, inactive objects included.
    /// </summary>
    public static List<T> FindComponentsInChildren<T>(this Component pRoot) where T : class
    {
        var found = new List<T>();
        Collect(pRoot.Transform, found);
        return found;
    }

    private static void Collect<T>(Transform pNode, List<T> pFound) where T : class
    {
        if (pNode.GameObject.GetComponent<T>() is { } own) pFound.Add(own);
        foreach (var child in pNode.Children) Collect(child, pFound);
    }

    /// <summary>A new array with <paramref name="pItem"/> appended (a missing array counts as empty).</summary>
    public static T[] Add<T>(this T[]? pArray, T pItem)
    {
        var grown = new T[(pArray?.Length ?? 0) + 1];
        pArray?.CopyTo(grown, 0);
        grown[^1] = pItem;
        return grown;
    }
}
