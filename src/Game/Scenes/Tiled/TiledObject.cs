using System.Numerics;

namespace Scenes.Tiled;

/// <summary>
/// An object of an object layer, in map pixels (y down) as Tiled stores it. Points and polylines
/// are relative to (X, Y).
/// </summary>
public sealed class TiledObject
{
    public TiledObject(int id, string name, string type, float x, float y, float width, float height, float rotation,
        TiledProperties properties, IReadOnlyList<Vector2>? polyline, bool isPoint, bool isEllipse)
    {
        Id = id;
        Name = name;
        Type = type;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Rotation = rotation;
        Properties = properties;
        Polyline = polyline;
        IsPoint = isPoint;
        IsEllipse = isEllipse;
    }

    public int Id { get; }
    public string Name { get; }
    public string Type { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public float Rotation { get; }
    public TiledProperties Properties { get; }

    /// <summary>Polyline or polygon points relative to the object's position, or null.</summary>
    public IReadOnlyList<Vector2>? Polyline { get; }

    public bool IsPoint { get; }
    public bool IsEllipse { get; }

    public override string ToString() => $"{Type} #{Id} '{Name}'";
}
