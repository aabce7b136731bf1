/*
 * Drives the static AnalyticsService, the EventParameter JSON output and JsonLinesLog, each inside
 * a ServiceHost where files or shared state are involved. Events are checked twice: as objects in
 * the in-memory history and as lines parsed back from analytics.jsonl. The allocation tests share
 * one shape: warm up or prepare, read the thread's allocated-byte counter, do the work, and
 * require a difference of zero. Their assertions that use LINQ or read files come after the
 * measured stretch, because those allocate themselves.
 */
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

public class AnalyticsServiceTests
{
    [Fact]
    public void Events_keep_typed_parameters_in_order_and_are_written_as_json_lines_with_the_collection_flag()
    {
        using var h = new ServiceHost();
        // Logged while collection is off: the event is still kept and still written, only marked
        // as not collected.
        AnalyticsService.LogEvent("before");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // The constructor overload picks the kind: a string gives "text", a long gives "int" and a
        // double gives "double".
        AnalyticsService.LogEvent("mixed", new EventParameter("t", "lv_3"), new EventParameter("i", 42L), new EventParameter("d", 0.5));

        Assert.Equal([false, true], AnalyticsService.Events.Select(e => e.Collected));
        Assert.Equal(["mixed"], AnalyticsService.Collected.Select(e => e.Name));

        // No frame is stepped before this read, so each line has to be in the file by the time
        // LogEvent returns.
        var lines = File.ReadAllLines(h.PathOf("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.False(first.RootElement.GetProperty("collected").GetBoolean());
        // An event without parameters still carries an empty array, so readers of the file can
        // count on the property being there.
        Assert.Equal(0, first.RootElement.GetProperty("params").GetArrayLength());

        using var doc = JsonDocument.Parse(lines[1]);
        var root = doc.RootElement;
        Assert.Equal("mixed", root.GetProperty("name").GetString());
        Assert.True(root.GetProperty("collected").GetBoolean());
        // The trailing Z marks the time as UTC.
        Assert.EndsWith("Z", root.GetProperty("time").GetString());
        var ps = root.GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(["t", "i", "d"], ps.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(["text", "int", "double"], ps.Select(p => p.GetProperty("type").GetString()));
        Assert.Equal("lv_3", ps[0].GetProperty("value").GetString());
        Assert.Equal(42, ps[1].GetProperty("value").GetInt64());
        Assert.Equal(0.5, ps[2].GetProperty("value").GetDouble());
    }

    /// <summary>A real number's digits are formatted apart from the writer: they must be what the writer itself writes.</summary>
    [Theory]
    [InlineData(0.012)]
    [InlineData(0.0002)]
    [InlineData(1e-7)]
    [InlineData(-0.25)]
    [InlineData(123456789.125)]
    [InlineData(1.5e300)]
    [InlineData(double.Epsilon)]
    public void A_real_parameter_is_written_as_the_json_writer_writes_the_number(double value)
    {
        // The comparison is on the whole text, so property order and spacing have to match as well
        // as the digits.
        string expected = Json(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", "v");
            w.WriteString("type", "double");
            w.WriteNumber("value", value);
            w.WriteEndObject();
        });
        Assert.Equal(expected, Json(new EventParameter("v", value).WriteJson));
    }

    [Fact]
    public void A_real_parameter_that_is_no_number_is_written_as_text()
    {
        // JSON has no literal for NaN or the infinities, and Utf8JsonWriter refuses them as
        // numbers. The value therefore becomes a quoted string while the type stays "double".
        Assert.Equal("{\"name\":\"v\",\"type\":\"double\",\"value\":\"NaN\"}", Json(new EventParameter("v", double.NaN).WriteJson));
        Assert.Contains("\"value\":\"-Infinity\"", Json(new EventParameter("v", double.NegativeInfinity).WriteJson));
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer holds bytes back until it is flushed. Disposing it before the buffer is read
        // is what makes the text complete.
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    [Fact]
    public void Logging_events_makes_no_garbage_and_the_latest_are_kept_in_order()
    {
        using var h = new ServiceHost();
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // Warm-up: costs that fall only on a first event are paid here, outside the measured
        // stretch.
        AnalyticsService.LogEvent("first", new EventParameter("n", 0L));
        // Ten past the capacity, so the history has to overflow while it is being measured.
        int logged = EventHistory.Capacity + 10;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long i = 1; i <= logged; i++)
            AnalyticsService.LogEvent("level_complete", new EventParameter("level", "lv_3"), new EventParameter("duration", i));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var kept = AnalyticsService.Events;
        Assert.Equal(EventHistory.Capacity, kept.Count);
        // In all, capacity + 11 events were logged, so the oldest 11 are gone: "first" and
        // durations 1 to 10. That leaves 11 as the oldest and the loop's last value as the newest.
        Assert.Equal((11L, (long)logged), (kept[0].Parameter("duration")!.Value.IntValue, kept[^1].Parameter("duration")!.Value.IntValue));
        Assert.Equal("lv_3", kept[^1].Parameter("level")!.Value.TextValue);
        // The file is not bounded as the history is: it holds the warm-up event and all the looped
        // ones.
        Assert.Equal(logged + 1, File.ReadAllLines(h.PathOf("analytics.jsonl")).Length);
    }

    [Fact]
    public void A_prepared_service_s_first_event_makes_nothing()
    {
        using var h = new ServiceHost();
        // Prepare stands in for the warm-up event used above, so the very first LogEvent can be
        // measured.
        AnalyticsService.Prepare();
        long before = GC.GetAllocatedBytesForCurrentThread();
        AnalyticsService.LogEvent("app_start");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["app_start"], AnalyticsService.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_json_line_is_appended_after_what_others_wrote_and_makes_no_garbage()
    {
        using var h = new ServiceHost();
        string path = h.PathOf("lines.jsonl");
        var log = new JsonLinesLog("lines.jsonl");
        var time = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // These three lines open the file and warm the path, so the later loop measures appending
        // alone.
        for (int i = 0; i < 3; i++) Write(log, time, i);
        // Another writer adds to the file while the log is still in use. The log's next line must
        // land after this one, not over it.
        File.AppendAllText(path, "{\"other\":true}\n");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 3; i < 23; i++) Write(log, time, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        log.Close();
        var lines = File.ReadAllLines(path);
        // 3 lines, then the foreign one, then 20 more (n from 3 to 22) make 24. The foreign line
        // sits at index 3 and the last line has n = 22.
        Assert.Equal(24, lines.Length);
        Assert.Equal("{\"other\":true}", lines[3]);
        Assert.Equal("{\"time\":\"2026-03-01T12:00:00.000Z\",\"n\":22}", lines[^1]);
    }

    [Fact]
    public void A_logs_first_line_opens_its_file_without_garbage()
    {
        using var h = new ServiceHost();
        var time = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // A different file warms the shared code, so what remains to be measured is the opening of
        // first.jsonl and its one line.
        Write(new JsonLinesLog("warm.jsonl"), time, 0);
        var log = new JsonLinesLog("first.jsonl");

        long before = GC.GetAllocatedBytesForCurrentThread();
        Write(log, time, 1);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        log.Close();

        // Elsewhere than Linux the file is opened through a stream, which makes its objects.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, made);
        Assert.Equal(["{\"time\":\"2026-03-01T12:00:00.000Z\",\"n\":1}"], File.ReadAllLines(h.PathOf("first.jsonl")));
    }

    /// <summary>
    /// The values travel as a state tuple and the lambda is static, so it captures nothing and its
    /// delegate can be reused. A capturing lambda would allocate on each call and break the
    /// zero-byte checks.
    /// </summary>
    private static void Write(JsonLinesLog log, DateTime time, long n) => log.Append((time, n), static (w, s) =>
    {
        JsonLinesLog.WriteTime(w, "time", s.time);
        w.WriteNumber("n", s.n);
    });

    [Fact]
    public void A_new_host_starts_with_collection_off_and_no_events()
    {
        // The first host is disposed before the second is made, so whatever the second sees of
        // these values could only have survived in static state.
        using (new ServiceHost())
        {
            AnalyticsService.SetAnalyticsCollectionEnabled(true);
            AnalyticsService.LogEvent("x");
        }
        using var h = new ServiceHost();
        Assert.False(AnalyticsService.IsCollectionEnabled);
        Assert.Empty(AnalyticsService.Events);
    }
}
