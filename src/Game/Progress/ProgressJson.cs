using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Utilities.Common;

namespace Progress;

/// <summary>
/// Compiled readers of the records the game keeps as JSON lists: the first read in a process
/// (a level's skin list, say) does not wait for reflection to work the types out.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonHelper.ListWrapper<SkinData>))]
[JsonSerializable(typeof(JsonHelper.ListWrapper<SpinItem>))]
[JsonSerializable(typeof(JsonHelper.ListWrapper<SpinMileStone>))]
internal sealed partial class ProgressJson : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void Register() => JsonHelper.UseCompiledTypes(Default);
}
