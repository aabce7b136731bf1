namespace Scenes.Tiled;

/// <summary>A map file that is not well-formed XML; the message says what and where.</summary>
public sealed class MapXmlException(string message) : FormatException(message);
