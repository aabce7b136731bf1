/*
 * Pins down the text helpers of the game: JSON to and from lists and arrays of records, the older
 * wrapped form behind the Gantor alias, the pretty printer, text file access and the ForEach
 * extension. Each test feeds a literal or a small record through a helper and compares the exact
 * text or the field values that come back. Tests that read GameLog or need a data folder first
 * create a TestGame and keep it alive to the end of the test.
 */
using System.Text;
using Engine.App;
using Progress;
using QuibTools;
using Utilities.Common;
using Gantor = GantorModule.Utility.JsonHelper;

namespace Game.Tests.Utilities;

public class JsonHelperTests
{
    [Fact]
    public void Lists_and_arrays_round_trip_through_bare_array_texts()
    {
        var items = new List<SpinItem> { new() { id = 1, type = 2, value = 3, rate = 4 }, new() { id = 5, type = 1, value = 100, rate = 9 } };
        string json = JsonHelper.ListToJson(items);
        Assert.StartsWith("[{", json);
        Assert.EndsWith("}]", json);
        Assert.Contains("\"rate\":9", json);
        var back = JsonHelper.GetJsonList<SpinItem>(json)!;
        // The records are compared as tuples of their fields, so the check does not depend on how
        // SpinItem defines equality.
        Assert.Equal(items.Select(i => (i.id, i.type, i.value, i.rate)), back.Select(i => (i.id, i.type, i.value, i.rate)));

        string arrayJson = JsonHelper.ArrayToJson(new[] { new RewardInfo { type = 3, value = 7 } });
        Assert.Equal("[{\"type\":3,\"value\":7}]", arrayJson);
        Assert.Equal(7, JsonHelper.GetJsonArray<RewardInfo>(arrayJson)![0].value);

        Assert.Equal("[]", JsonHelper.ListToJson(new List<SkinData>()));
        Assert.Empty(JsonHelper.GetJsonList<SkinData>("[]")!);
    }

    [Fact]
    public void Nested_records_and_missing_members_read_by_field_name()
    {
        var stones = JsonHelper.GetJsonList<SpinMileStone>("[{\"id\":10,\"rewards\":[{\"type\":1,\"value\":500},{\"type\":2}]}]")!;
        Assert.Equal(10, stones[0].id);
        // The second reward has no value member in the text, so its value reads as 0 instead of
        // failing the whole parse.
        Assert.Equal(new[] { (1, 500), (2, 0) }, stones[0].rewards.Select(r => (r.type, r.value)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":1}")]
    [InlineData("[1,2]")]
    [InlineData("[{\"id\":true}]")]
    public void A_text_that_is_not_an_array_of_records_logs_the_type_name_and_gives_nothing(string json)
    {
        using var game = new TestGame();
        Assert.Null(JsonHelper.GetJsonList<SkinData>(json));
        Assert.Null(JsonHelper.GetJsonArray<SkinData>(json));
        // Each of the two calls logs one error, whose whole message is the type name, hence
        // exactly 2 entries.
        Assert.Equal(2, GameLog.Recent.Count(e => e.Level == LogLevel.Error && e.Message == "SkinData"));
    }

    [Fact]
    public void The_wrapped_helpers_keep_their_items_member()
    {
        string bare = "[{\"type\":1,\"value\":2}]";
        string wrapped = Gantor.FixJson(bare);
        Assert.Equal("{\"items\":" + bare + "}", wrapped);
        // RemoveItems undoes FixJson exactly, so a bare array survives the trip through the
        // wrapper.
        Assert.Equal(bare, Gantor.RemoveItems(wrapped));
        Assert.Equal(2, Gantor.FromJson<RewardInfo>(wrapped)![0].value);
        Assert.Equal(wrapped, Gantor.ToJson(new[] { new RewardInfo { type = 1, value = 2 } }));
        Assert.Equal("1,2", Gantor.RemoveArray("[1,2]"));
    }

    [Fact]
    public void FormatJson_indents_members_and_leaves_strings_alone()
    {
        string pretty = CPrettyJSON.FormatJson("{\"a\":[1,2],\"b\":\"x,y\"}");
        Assert.Equal("{\n    \"a\": [\n        1,\n        2\n    ],\n    \"b\": \"x,y\"\n}", pretty);
        // An escaped quote stays inside the string; one after two backslashes ends it.
        Assert.Equal("{\n    \"k\": \"a\\\"b,c\"\n}", CPrettyJSON.FormatJson("{\"k\":\"a\\\"b,c\"}"));
        // Unescaped, the input is ["a\\",1]. The two backslashes form one escaped backslash, so
        // the quote after them closes the string and the comma breaks the line.
        Assert.Equal("[\n    \"a\\\\\",\n    1\n]", CPrettyJSON.FormatJson("[\"a\\\\\",1]"));
        Assert.Throws<ArgumentException>(() => CPrettyJSON.FormatJson("]"));
    }

    [Fact]
    public void Text_files_read_with_LF_line_ends_and_writes_truncate()
    {
        using var game = new TestGame();
        string path = Path.Combine(game.DataDir, "t.txt");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes("one\r\ntwo\rthree"));
        // Both CRLF and a lone CR become LF, and the last line gains an LF it did not have. An
        // empty file has no lines and stays empty.
        Assert.Equal("one\ntwo\nthree\n", CTxtManager.Read(path));
        File.WriteAllText(path, "");
        Assert.Equal("", CTxtManager.Read(path));

        // The old content is longer than the new, so a write that did not truncate would leave a
        // tail. Comparing raw bytes also rules out a byte order mark.
        File.WriteAllText(path, "a much longer old content");
        CTxtManager.Write(path, "new");
        Assert.Equal(new byte[] { (byte)'n', (byte)'e', (byte)'w' }, File.ReadAllBytes(path));

        Assert.Null(CTxtManager.Read(Path.Combine(game.DataDir, "missing.txt")));
        Assert.True(GameLog.Count(LogLevel.Error) >= 1);
        CTxtManager.Write(path, "{\"x\": 3}");
        Assert.Equal(3, (int)CTxtManager.LoadJson(path)!["x"]!);
    }

    [Fact]
    public void ForEach_visits_in_order_and_releases_the_enumerator_on_failure()
    {
        var seen = new List<int>();
        new[] { 1, 2, 3 }.AsEnumerable().ForEach(seen.Add);
        Assert.Equal(new[] { 1, 2, 3 }, seen);

        bool released = false;
        IEnumerable<int> Source()
        {
            // The finally block runs here only when the enumerator is disposed, because the
            // callback throws on the first item and the loop never reaches the end.
            try { yield return 1; yield return 2; }
            finally { released = true; }
        }
        Assert.Throws<InvalidOperationException>(() => Source().ForEach(_ => throw new InvalidOperationException()));
        Assert.True(released);
    }
}
