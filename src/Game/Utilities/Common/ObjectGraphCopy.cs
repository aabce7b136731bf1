/*
 * Copies an object graph by reflection. Copy either returns a value as it is, reuses a copy
 * already made, refuses the value, or builds a new one in CopyArray or CopyFields, which call Copy
 * again for their contents. The _copies map is shared by the whole recursion and lasts as long as
 * the instance, so ObjectCopier.Clone creates a new instance for each call.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Utilities.Common;

/// <summary>
/// One deep copy of an object graph: every instance field of every object, each object copied once.
/// A class in the graph must be marked serialisable; delegates are refused, as their targets may be anything.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the copied classes are the game's own, kept whole in a native build")]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the copied classes are the game's own, kept whole in a native build")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the copied classes are the game's own, kept whole in a native build")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "the copied classes are the game's own, kept whole in a native build")]
internal sealed class ObjectGraphCopy
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one type's own fields. CopyFields walks up the base
    /// types, because a derived type's lookup does not return private base fields.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compares keys by reference, so two equal but separate objects get separate copies even if
    /// their class overrides Equals.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public object? Copy(object? value)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (IsImmutable(type) || IsFrameworkComparer(type)) return value;
        // Ends cycles: when A points to B and B back to A, the second visit to A gets the copy
        // still being filled.
        if (_copies.TryGetValue(value, out var done)) return done;
        if (value is Delegate) throw new ArgumentException($"{type.Name} is a delegate and cannot be copied.", "source");
        // Structs and arrays pass without the attribute, but their contents are still checked as
        // Copy reaches them. The attribute is not inherited, so a derived class needs its own.
        if (!type.IsValueType && !type.IsArray && !type.IsDefined(typeof(SerializableAttribute), false))
            throw new ArgumentException($"{type.FullName} in the object graph is not serializable.", "source");
        return value is Array array ? CopyArray(array) : CopyFields(value, type);
    }

    private static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid);

    /// <summary>The library's own comparers (inside dictionaries and sets) hold no state of the graph: they are shared.</summary>
    private static bool IsFrameworkComparer(Type type)
    {
        // A comparer class defined outside the core library is copied like any other object.
        if (type.Assembly != typeof(object).Assembly) return false;
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) || i.GetGenericTypeDefinition() == typeof(IComparer<>)))
                return true;
        return false;
    }

    private Array CopyArray(Array source)
    {
        var lengths = new int[source.Rank];
        for (int d = 0; d < lengths.Length; d++) lengths[d] = source.GetLength(d);
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, lengths);
        // Must be stored before the elements are copied, or an array that contains itself would
        // recurse without end.
        _copies[source] = copy;
        var index = new int[source.Rank];
        for (int i = 0; i < source.Length; i++)
        {
            // Turns the flat position into one index per dimension, the last changing fastest:
            // with lengths 2 and 3, i = 4 gives [1, 1]. A zero length makes source.Length 0, so
            // the division is never reached.
            int rest = i;
            for (int d = index.Length - 1; d >= 0; d--)
            {
                index[d] = rest % lengths[d];
                rest /= lengths[d];
            }
            copy.SetValue(Copy(source.GetValue(index)), index);
        }
        return copy;
    }

    private object CopyFields(object source, Type type)
    {
        // Runs no constructor, so the class needs no parameterless one, and skipped fields keep
        // their zero or null defaults.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        _copies[source] = copy;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(InstanceFields))
                if (!field.IsDefined(typeof(NonSerializedAttribute), false)) field.SetValue(copy, Copy(field.GetValue(source)));
        return copy;
    }
}
