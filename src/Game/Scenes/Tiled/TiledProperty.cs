namespace Scenes.Tiled;

/// <summary>One custom property of a map object: its declared Tiled type and its raw text.</summary>
public readonly record struct TiledProperty(string Name, string Type, string Value);
