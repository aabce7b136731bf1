using System.Text.Json;
using System.Text.Json.Serialization;

namespace Utilities.Common;

/// <summary>
/// Deep copies of serialisable plain records. The copy goes through JSON (public fields and
/// properties, shared references kept) rather than binary serialisation, which is unsafe and gone.
/// </summary>
public static class ObjectCopier
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.Preserve,
    };

    public static T? Clone<T>(T source)
    {
        if (!IsSerializable(typeof(T))) throw new ArgumentException("The type must be serializable.", nameof(source));
        if (source is null) return default;
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(source, s_options);
        return JsonSerializer.Deserialize<T>(bytes, s_options);
    }

    private static bool IsSerializable(Type type)
    {
        if (type.IsArray) return IsSerializable(type.GetElementType()!);
        return type.IsDefined(typeof(SerializableAttribute), false) || type.IsEnum || type.IsPrimitive;
    }
}
