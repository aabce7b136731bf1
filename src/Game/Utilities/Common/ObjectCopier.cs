namespace Utilities.Common;

/// <summary>
/// Deep copies of serialisable objects, field by field as binary serialisation did (private fields
/// and the stores behind get-only properties included, <see cref="NonSerializedAttribute"/> fields
/// left at their defaults, shared references and cycles kept), without that unsafe format.
/// </summary>
public static class ObjectCopier
{
    public static T? Clone<T>(T source)
    {
        if (!IsSerializable(typeof(T))) throw new ArgumentException("The type must be serializable.", nameof(source));
        if (source is null) return default;
        return (T)new ObjectGraphCopy().Copy(source)!;
    }

    private static bool IsSerializable(Type type)
    {
        if (type.IsArray) return IsSerializable(type.GetElementType()!);
        return type.IsDefined(typeof(SerializableAttribute), false) || type.IsEnum || type.IsPrimitive;
    }
}
