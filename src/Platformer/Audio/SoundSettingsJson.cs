using System.Text.Json.Serialization;

namespace Platformer.Audio;

/// <summary>
/// The sound settings file's reader and writer, made at build time: a native build has no
/// reflection-based serializer.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SoundSettings))]
internal sealed partial class SoundSettingsJson : JsonSerializerContext;
