/*
 * Tests the reading of Tiled maps from text, and the merging of solid tiles into rectangles. The
 * same six cells are written in each supported encoding and must come out alike. Object tests put
 * fragments into the same small map and check properties, references and the exact error messages.
 * The merging tests build a tile layer straight from character rows and need no map text.
 */
using System.IO.Compression;
using Scenes.Tiled;
using Xunit;

namespace Game.Tests.Scenes;

public class TmxReaderTests
{
    // 3x2 map: top row 1,0,2 ; bottom row 3,3,3 (with a flipped id in the last cell).
    private static readonly uint[] Cells = [1, 0, 2, 3, 3, 3 | 0x80000000u];

    /// <summary>
    /// The 3 by 2 size here must agree with Cells; the reader expects width times height tiles,
    /// which is 6.
    /// </summary>
    private static string Map(string data, string objects = "") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="3" height="2" tilewidth="64" tileheight="64" infinite="0">
         <tileset firstgid="1" source="tiles.tsx"/>
         <layer id="1" name="Ground" width="3" height="2">{data}</layer>
         <objectgroup id="2" name="Objects">{objects}</objectgroup>
        </map>
        """;

    /// <summary>
    /// Packs the cells as four bytes each, 24 in all, compresses them if asked, and wraps the
    /// result in a data element.
    /// </summary>
    private static string Base64(string compression)
    {
        var raw = new byte[Cells.Length * 4];
        for (int i = 0; i < Cells.Length; i++) BitConverter.GetBytes(Cells[i]).CopyTo(raw, i * 4);
        var ms = new MemoryStream();
        // leaveOpen keeps the memory stream usable after the compressor is disposed; with no
        // compression the bytes go straight into it.
        Stream s = compression switch
        {
            "gzip" => new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true),
            "zlib" => new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true),
            _ => ms,
        };
        s.Write(raw);
        // Disposing writes out the compressor's last block, so it must come before ToArray or the
        // data would be cut short.
        if (s != ms) s.Dispose();
        string attr = compression == "" ? "" : $" compression=\"{compression}\"";
        return $"<data encoding=\"base64\"{attr}>{Convert.ToBase64String(ms.ToArray())}</data>";
    }

    /// <summary>
    /// In the csv row 2147483651 is 2147483648 + 3, tile 3 with its top bit set, the same value as
    /// the last entry of Cells.
    /// </summary>
    public static TheoryData<string> Encodings => new()
    {
        "<data encoding=\"csv\">\n1,0,2,\n3,3,2147483651\n</data>",
        Base64(""),
        Base64("gzip"),
        Base64("zlib"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_supported_encoding_reads_the_same_tiles_with_flip_bits_masked(string data)
    {
        var map = TmxReader.Parse(Map(data), "Level 9.tmx");
        var ground = map.TileLayer("Ground")!;
        // The last cell reads as plain 3: the flip bit is gone in whichever encoding it came.
        Assert.Equal(new uint[] { 1, 0, 2, 3, 3, 3 }, ground.Gids.ToArray());
        Assert.Equal(2u, ground.At(2, 0));
        // Column 5, row 5 lies outside the layer and reads as 0, the value of an empty cell,
        // instead of throwing.
        Assert.Equal(0u, ground.At(5, 5));
    }

    /// <summary>
    /// The csv row holds two tiles where 3 times 2 are needed; the others name an encoding, a
    /// compression or a text that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("<data><tile gid=\"1\"/></data>", "uses xml data")]
    [InlineData("<data encoding=\"base64\" compression=\"zstd\">AAAA</data>", "uses zstd compression")]
    [InlineData("<data encoding=\"csv\">1,2</data>", "has 2 tiles, expected 6")]
    [InlineData("<data encoding=\"base64\">!!!</data>", "bad base64")]
    public void Unsupported_or_broken_layer_data_is_refused_with_file_and_layer(string data, string expected)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TmxReader.Parse(Map(data), "Level 9.tmx"));
        Assert.StartsWith("Level 9.tmx: layer 'Ground'", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Objects_keep_type_properties_references_and_polylines()
    {
        // The second object gives its kind as class instead of type, and both have to end up in
        // Type.
        string objects = """
            <object id="4" name="door" type="Door" x="128" y="64" width="64" height="64">
             <properties>
              <property name="OderPlayerType" type="int" value="1"/>
              <property name="hint" type="object" value="7"/>
              <property name="speed" type="float" value="2.5"/>
             </properties>
            </object>
            <object id="7" class="HintZone" x="0" y="0">
             <polyline points="0,0 64,0 64,-32"/>
            </object>
            """;
        var map = TmxReader.Parse(Map("<data encoding=\"csv\">0,0,0,0,0,0</data>", objects), "Level 9.tmx");
        var door = map.FindObject(4)!;
        Assert.Equal("Door", door.Type);
        Assert.Equal(1, door.Properties.RequireInt("OderPlayerType"));
        Assert.Equal(2.5f, door.Properties.GetFloat("speed"));
        // The reference is stored as the number 7 and leads to the same object that FindObject
        // returns.
        Assert.Same(map.FindObject(7), map.FindObject(door.Properties.RequireObjectRef("hint")));
        Assert.Equal("HintZone", map.FindObject(7)!.Type);
        Assert.Equal(3, map.FindObject(7)!.Polyline!.Count);
        // At 64 px a tile, 128 and 64 px become 2 and 1 world units.
        Assert.Equal(new System.Numerics.Vector2(2, 1), map.ToWorld(door.X, door.Y));

        // Property errors carry file, object and property even when the lookup happens long after
        // parsing.
        var missing = Assert.Throws<LevelFormatException>(() => door.Properties.RequireString("Order"));
        Assert.Equal("Level 9.tmx: object 4: property 'Order': missing", missing.Message);
        var unreadable = Assert.Throws<LevelFormatException>(() => map.FindObject(4)!.Properties.GetBool("speed"));
        Assert.Equal("Level 9.tmx: object 4: property 'speed': '2.5' is not true or false", unreadable.Message);
    }

    [Fact]
    public void A_reused_object_id_is_refused()
    {
        string objects = "<object id=\"3\" type=\"Coin\" x=\"0\" y=\"0\"/><object id=\"3\" type=\"Coin\" x=\"64\" y=\"0\"/>";
        // Ids must be unique within a map, because references between objects are resolved by id
        // alone.
        var ex = Assert.Throws<LevelFormatException>(() => TmxReader.Parse(Map("<data encoding=\"csv\">0,0,0,0,0,0</data>", objects), "a.tmx"));
        Assert.Equal("a.tmx: object 3: the id is used twice", ex.Message);
    }

    /// <summary>
    /// Expected counts follow from the shapes: "#..#" over "####" needs two single cells and one
    /// full row, three in all; "##.." over two full rows needs a 2 by 1 and a 4 by 2 block.
    /// </summary>
    [Theory]
    // rows top to bottom; '#' solid
    [InlineData(new[] { "####", "####" }, 1)]
    [InlineData(new[] { "#..#", "####" }, 3)]
    [InlineData(new[] { "....", "...." }, 0)]
    [InlineData(new[] { "##..", "####", "####" }, 2)]
    public void Ground_merges_into_few_rectangles_covering_every_solid_cell(string[] rows, int expected)
    {
        int w = rows[0].Length, h = rows.Length;
        var gids = new uint[w * h];
        // Fills the array row by row from the top, so cell (c, r) lies at r * w + c, the same
        // index used for counting below.
        for (int r = 0; r < h; r++)
        for (int c = 0; c < w; c++)
            gids[r * w + c] = rows[r][c] == '#' ? 1u : 0u;
        var rects = GroundMerger.Merge(new TiledTileLayer("Ground", w, h, gids));
        Assert.Equal(expected, rects.Count);
        // Counts how many rectangles lie over each cell, so overlaps show up as well as holes.
        var covered = new int[w * h];
        foreach (var (x, y, rw, rh) in rects)
            for (int r = y; r < y + rh; r++)
            for (int c = x; c < x + rw; c++)
                covered[r * w + c]++;
        // Ids here are 1 for solid and 0 for empty, so they double as the expected count: solid
        // cells covered exactly once, empty ones not at all.
        for (int i = 0; i < gids.Length; i++) Assert.Equal((int)gids[i], covered[i]);
    }
}
