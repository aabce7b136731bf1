using System.Text;

namespace Utilities.Common;

public static class StringBuilderExtension
{
    /// <summary>Empties the builder and releases its buffer.</summary>
    public static StringBuilder Clear(StringBuilder pBuilder)
    {
        pBuilder.Length = 0;
        pBuilder.Capacity = 0;
        return pBuilder;
    }
}
