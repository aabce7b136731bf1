namespace Scenes.Tiled;

/// <summary>
/// A level file that cannot be built. The message names the file, the object id (when the fault
/// is in one object), the property (when one is at fault) and the reason.
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int? objectId, string? property, string reason, Exception? inner = null)
        : base(Compose(file, objectId, property, reason), inner)
    {
        File = file;
        ObjectId = objectId;
        Property = property;
        Reason = reason;
    }

    public string File { get; }
    public int? ObjectId { get; }
    public string? Property { get; }
    public string Reason { get; }

    private static string Compose(string file, int? objectId, string? property, string reason)
    {
        string where = Path.GetFileName(file);
        if (objectId is { } id) where += $": object {id}";
        if (property is not null) where += $": property '{property}'";
        return $"{where}: {reason}";
    }
}
