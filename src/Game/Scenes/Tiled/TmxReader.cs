/*
 * Turns the text of an orthogonal .tmx file into a filled TiledMap. Load reads the file and hands
 * its text to Parse, which builds the element tree, checks the root, creates the map from its
 * sizes and then walks the layers. ReadLayers passes the map down the tree, and each tile layer or
 * object found is added to it in file order. The class keeps no state between calls. Its own
 * checks report bad input as a LevelFormatException, so a caller gets either a whole map or an
 * exception.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;

namespace Scenes.Tiled;

/// <summary>
/// Reads orthogonal Tiled maps (.tmx). Layer data may be csv or base64 (uncompressed, gzip or zlib);
/// anything else is refused with a message that names the file and the layer.
/// </summary>
public static class TmxReader
{
    private const uint FlipBits = 0xF0000000u; // horizontal, vertical, diagonal and hexagonal-rotation flags

    /// <summary>
    /// The path goes on to Parse as the file name, so later errors about the content name the same
    /// file.
    /// </summary>
    public static TiledMap Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(path, null, null, $"cannot be read ({ex.Message})", ex);
        }
        return Parse(text, path);
    }

    /// <summary>
    /// Does no file access: the file argument only labels the map and its error messages.
    /// </summary>
    public static TiledMap Parse(string xml, string file)
    {
        MapXmlElement root;
        try { root = MapXml.Parse(xml); }
        catch (MapXmlException ex) { throw new LevelFormatException(file, null, null, $"is not a valid map ({ex.Message})", ex); }
        // The root is checked before the sizes are read, so an unsupported map is refused for what
        // it is and not for some missing number. An absent orientation counts as orthogonal.
        if (root.Name != "map") throw new LevelFormatException(file, null, null, "is not a Tiled map");
        string orientation = root.Attribute("orientation") ?? "orthogonal";
        if (orientation != "orthogonal") throw new LevelFormatException(file, null, null, $"{orientation} maps are not supported");
        if (root.Attribute("infinite") == "1") throw new LevelFormatException(file, null, null, "infinite maps are not supported");

        var map = new TiledMap(file, Tiles(root, "width", file), Tiles(root, "height", file),
            TilePixels(root, "tilewidth", file), TilePixels(root, "tileheight", file));
        // An external tileset is listed by its source path, an embedded one by its name. The
        // firstgid is required in both cases.
        foreach (var ts in root.Elements("tileset"))
            map.AddTileset(Int(ts, "firstgid", file), ts.Attribute("source") ?? ts.Attribute("name") ?? "");
        ReadLayers(root, map);
        return map;
    }

    // Groups are flattened: their layers and objects count as the map's own.
    private static void ReadLayers(MapXmlElement parent, TiledMap map)
    {
        // Visits children depth first, so a group's contents land between the siblings before and
        // after it. Element names without a case are skipped silently.
        foreach (var el in parent.Elements())
        {
            switch (el.Name)
            {
                case "layer": map.AddTileLayer(ReadTileLayer(el, map)); break;
                case "objectgroup": ReadObjects(el, map); break;
                case "group": ReadLayers(el, map); break;
            }
        }
    }

    private static TiledTileLayer ReadTileLayer(MapXmlElement el, TiledMap map)
    {
        string name = el.Attribute("name") ?? "";
        int w = Tiles(el, "width", map.File, name), h = Tiles(el, "height", map.File, name);
        // Layer sizes are checked before the data is decoded, because w * h sets the array size
        // and the tile count that both decoders must match.
        var data = el.Element("data") ?? throw new LevelFormatException(map.File, null, null, $"layer '{name}' has no data");
        string encoding = data.Attribute("encoding") ?? "xml";
        string compression = data.Attribute("compression") ?? "";
        // The guard on csv sends csv with a compression to the last case, as it does a missing
        // encoding, which counts as xml.
        uint[] gids = encoding switch
        {
            "csv" when compression == "" => ReadCsv(data.Value, w * h, name, map.File),
            "base64" => ReadBase64(data.Value.Trim(), compression, w * h, name, map.File),
            _ => throw new LevelFormatException(map.File, null, null,
                $"layer '{name}' uses {encoding}{(compression == "" ? "" : "/" + compression)} data; save it as csv or base64 (none, gzip or zlib)"),
        };
        // Clears the top four bits so only the tile id is left: 0x80000005 becomes 5.
        for (int i = 0; i < gids.Length; i++) gids[i] &= ~FlipBits;
        return new TiledTileLayer(name, w, h, gids);
    }

    private static uint[] ReadCsv(string text, int count, string layer, string file)
    {
        var result = new uint[count];
        int i = 0;
        // Rows end in a comma and a line break. Trimming removes the break from the next number
        // and empty entries are dropped, so "1,2,\n3,4" gives four ids.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The count test must come first: it stops a surplus entry from writing past the end
            // of result. NumberStyles.None accepts digits only, so a sign is refused.
            if (i >= count || !uint.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out result[i]))
                throw new LevelFormatException(file, null, null, $"layer '{layer}' has bad csv data");
            i++;
        }
        if (i != count) throw new LevelFormatException(file, null, null, $"layer '{layer}' has {i} tiles, expected {count}");
        return result;
    }

    private static uint[] ReadBase64(string text, string compression, int count, string layer, string file)
    {
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(text);
            // Corrupt base64 raises FormatException and a corrupt compressed stream
            // InvalidDataException; the catch below turns both into one message for the layer.
            raw = compression switch
            {
                "" => raw,
                "gzip" => Inflate(new GZipStream(new MemoryStream(raw), CompressionMode.Decompress)),
                "zlib" => Inflate(new ZLibStream(new MemoryStream(raw), CompressionMode.Decompress)),
                _ => throw new LevelFormatException(file, null, null,
                    $"layer '{layer}' uses {compression} compression; save it as csv or base64 (none, gzip or zlib)"),
            };
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException)
        {
            throw new LevelFormatException(file, null, null, $"layer '{layer}' has bad base64 data", ex);
        }
        // Each tile takes four bytes, so a 10 by 5 layer must decode to exactly 200.
        if (raw.Length != count * 4)
            throw new LevelFormatException(file, null, null, $"layer '{layer}' has {raw.Length / 4} tiles, expected {count}");
        var result = new uint[count];
        for (int i = 0; i < count; i++) result[i] = BitConverter.ToUInt32(raw, i * 4); // little-endian on every platform we run on
        return result;
    }

    private static byte[] Inflate(Stream s)
    {
        using (s)
        {
            // The unpacked length is not known beforehand, so the stream is drained into a growing
            // buffer. Disposing s also closes the stream it wraps.
            var ms = new MemoryStream();
            s.CopyTo(ms);
            return ms.ToArray();
        }
    }

    private static void ReadObjects(MapXmlElement group, TiledMap map)
    {
        foreach (var el in group.Elements("object"))
        {
            int id = Int(el, "id", map.File);
            // The id is read first because the property reader and the checks below put it in
            // their messages.
            var props = new TiledProperties(map.File, id);
            // A value may stand in the attribute or, when that is absent, as the element's text.
            // If a name repeats, the last one wins.
            foreach (var p in el.Element("properties")?.Elements("property") ?? [])
                props.Add(new TiledProperty(p.Attribute("name") ?? "", p.Attribute("type") ?? "string",
                    p.Attribute("value") ?? p.Value));
            var line = el.Element("polyline") ?? el.Element("polygon");
            float x = Float(el, "x", map.File, id), y = Float(el, "y", map.File, id);
            float width = Float(el, "width", map.File, id), height = Float(el, "height", map.File, id);
            // Runs before the object is added, so one that fails the check never enters the map.
            // AddObject then refuses an id already used, in whichever group it was.
            MapBounds.CheckObject(map, id, x, y, width, height);
            map.AddObject(new TiledObject(id, el.Attribute("name") ?? "",
                el.Attribute("type") ?? el.Attribute("class") ?? "",
                x, y, width, height, Float(el, "rotation", map.File, id),
                props, line is null ? null : ReadPoints(line.Attribute("points") ?? "", map.File, id),
                el.Element("point") is not null, el.Element("ellipse") is not null));
        }
    }

    /// <summary>
    /// Parses pairs such as "0,0 16,-8" into two offsets from the object's position. Empty text
    /// gives an empty list, whereas an object without a line has null.
    /// </summary>
    private static List<Vector2> ReadPoints(string text, string file, int id)
    {
        var points = new List<Vector2>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw new LevelFormatException(file, id, null, $"bad point '{pair}'");
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>
    /// A missing attribute fails like an unreadable one, since TryParse returns false on null.
    /// </summary>
    private static int Int(MapXmlElement el, string name, string file) =>
        int.TryParse(el.Attribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new LevelFormatException(file, null, null, $"<{el.Name}> lacks a whole-number '{name}'");

    /// <summary>
    /// Unlike Int, a missing attribute is allowed and means 0; only text that is present but
    /// unreadable or not finite throws.
    /// </summary>
    private static float Float(MapXmlElement el, string name, string file, int id)
    {
        var a = el.Attribute(name);
        if (a is null) return 0f;
        return float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new LevelFormatException(file, id, name, $"'{a}' is not a finite number");
    }

    /// <summary>A count of tiles: a whole number from 1 to <see cref="MapBounds.MaxTiles"/>.</summary>
    private static int Tiles(MapXmlElement el, string name, string file, string? layer = null)
    {
        // The layer name only changes the message; null means the map itself is being measured.
        int n = Int(el, name, file);
        if (n is < 1 or > MapBounds.MaxTiles)
            throw new LevelFormatException(file, null, name,
                $"{(layer is null ? "the map" : $"layer '{layer}'")} is {n} tiles {(name == "width" ? "wide" : "high")}; it must be 1 to {MapBounds.MaxTiles}");
        return n;
    }

    /// <summary>A tile's size in pixels: a whole number from 1 to <see cref="MapBounds.MaxTilePixels"/>.</summary>
    private static int TilePixels(MapXmlElement el, string name, string file)
    {
        int n = Int(el, name, file);
        // The lower limit also matters to TiledMap.ToWorld, which divides by these sizes.
        if (n is < 1 or > MapBounds.MaxTilePixels)
            throw new LevelFormatException(file, null, name, $"tiles are {n} px {(name == "tilewidth" ? "wide" : "high")}; they must be 1 to {MapBounds.MaxTilePixels}");
        return n;
    }
}
