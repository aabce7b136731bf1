namespace QuibTools;

public static class CEnumUtils
{
    public static int GetLength<T>() where T : struct, Enum => Enum.GetNames<T>().Length;

    /// <summary>All values, ordered by their numbers taken as unsigned.</summary>
    public static T[] GetValues<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values, (a, b) => ToUnsigned(a).CompareTo(ToUnsigned(b)));
        return values;
    }

    private static ulong ToUnsigned<T>(T value) where T : struct, Enum =>
        unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The value named <paramref name="aVal"/>, ignoring case; an unknown name throws.</summary>
    public static T Parse<T>(string aVal) where T : struct, Enum => Enum.Parse<T>(aVal, ignoreCase: true);

    public static T Parse<T>(string? aVal, T aDefault) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(aVal)) return aDefault;
        TryParse(aVal, out T result, aDefault);
        return result;
    }

    public static bool TryParse<T>(string? aVal, out T aReturn) where T : struct, Enum => TryParse(aVal, out aReturn, default);

    /// <summary>True only for an exact (case-sensitive) name; otherwise <paramref name="aReturn"/> is the default.</summary>
    public static bool TryParse<T>(string? aVal, out T aReturn, T aDefault) where T : struct, Enum
    {
        aReturn = aDefault;
        if (aVal is null) return false;
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, aVal, StringComparison.Ordinal)) continue;
            aReturn = Enum.Parse<T>(name);
            return true;
        }
        return false;
    }
}
