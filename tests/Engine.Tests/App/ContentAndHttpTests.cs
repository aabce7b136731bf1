/*
 * Checks the two ways a game reads text from elsewhere: content files by name, and web requests.
 * The content tests write real files into a temporary folder and load them through TextAssets. The
 * request tests send through HttpGet, step the host and count the answers, because a request must
 * be answered exactly once and from a later frame, whether it is refused, fails or times out. No
 * test needs a network: the requests are refused beforehand or go to the Transport class below.
 */
using Engine.App;
using Engine.Hosts;

namespace Engine.Tests.App;

public class ContentAndHttpTests
{
    [Fact]
    public void Text_assets_load_by_name_with_or_without_extension_and_never_from_outside_content()
    {
        using var dir = new TempDir();
        string content = Path.Combine(dir.Path, "Content");
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(Path.Combine(content, "Data", "Skins.json"), "[1]");
        // A real file one level above the content folder. The relative and the absolute path to it
        // must both give null, as a missing or empty name does.
        File.WriteAllText(Path.Combine(dir.Path, "secret.txt"), "no");
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, ContentDir = content });

        Assert.Equal("[1]", TextAssets.Load("Data/Skins"));
        Assert.Equal("[1]", TextAssets.Load("Data/Skins.json"));
        Assert.Null(TextAssets.Load("Data/Missing"));
        Assert.Null(TextAssets.Load("../secret"));
        Assert.Null(TextAssets.Load(Path.Combine(dir.Path, "secret")));
        Assert.Null(TextAssets.Load(""));
    }

    [Fact]
    public void A_text_asset_read_before_is_read_again_once_its_file_changed()
    {
        using var dir = new TempDir();
        string content = Path.Combine(dir.Path, "Content");
        Directory.CreateDirectory(content);
        string file = Path.Combine(content, "List.json");
        File.WriteAllText(file, "[1]");
        var written = File.GetLastWriteTimeUtc(file);
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, ContentDir = content });

        Assert.Equal("[1]", TextAssets.Load("List"));
        File.WriteAllText(file, "[2]");
        // Two quick writes can end up with the same file time, so the time is moved on by hand to
        // make the change visible.
        File.SetLastWriteTimeUtc(file, written.AddSeconds(2));
        Assert.Equal("[2]", TextAssets.Load("List"));
        File.WriteAllText(file, "[1, 2]");
        // The time now equals that of the previous version and only the length differs, 6
        // characters against 3. A check of the write time alone would return the old text.
        File.SetLastWriteTimeUtc(file, written.AddSeconds(2));
        Assert.Equal("[1, 2]", TextAssets.Load("List"));
    }

    /// <summary>
    /// The first three addresses are refused for what they are, even while online. The last is
    /// acceptable in itself and fails only because the host is offline.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/time", false, "only https addresses are allowed")]
    [InlineData("file:///etc/passwd", false, "only https addresses are allowed")]
    [InlineData("not a url", false, "only https addresses are allowed")]
    [InlineData("https://example.com/time", true, "offline")]
    public void Refused_requests_answer_once_inside_a_later_frame(string url, bool offline, string error)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Offline = offline });
        host.Step();
        var answers = new List<(HttpResult Result, int Frame)>();
        int sentOn = Engine.Timing.Time.FrameCount;
        HttpGet.Send(url, 5f, r => answers.Add((r, Engine.Timing.Time.FrameCount)));
        // The callback must not run inside Send, so that callers can finish their own work before
        // an answer arrives.
        Assert.Empty(answers);
        host.Step(3);
        var (result, frame) = Assert.Single(answers);
        Assert.True(frame > sentOn);
        Assert.False(result.IsSuccess);
        Assert.Equal((0, error), (result.StatusCode, result.Error));
    }

    /// <summary>
    /// Answers with whatever task the test supplies and keeps the cancellation token, so that the
    /// test can see whether the request was given up.
    /// </summary>
    private sealed class Transport(Func<Task<HttpResult>> answer) : IHttpTransport
    {
        public CancellationToken Token;

        public Task<HttpResult> Get(Uri uri, CancellationToken cancel)
        {
            Token = cancel;
            return answer();
        }
    }

    [Fact]
    public void A_request_without_an_answer_times_out_on_real_time_once_and_is_cancelled()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        // This task never completes, so only the timeout can bring an answer.
        var transport = new Transport(() => new TaskCompletionSource<HttpResult>().Task);
        HttpGet.Transport = transport;
        var answers = new List<HttpResult>();
        HttpGet.Send("https://example.com/time", 2f, answers.Add);
        // 1.9 s is just short of the 2 s limit and the next 0.2 s passes it. The later 3 s would
        // reveal a second answer.
        host.StepSeconds(1.9);
        Assert.Empty(answers);
        host.StepSeconds(0.2);
        Assert.Equal([new HttpResult(0, "", HttpGet.TimedOut)], answers);
        Assert.True(transport.Token.IsCancellationRequested);
        host.StepSeconds(3);
        Assert.Single(answers);
    }

    [Fact]
    public void A_transport_that_throws_still_answers_once_with_the_error()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        HttpGet.Transport = new Transport(() => Task.FromException<HttpResult>(new InvalidOperationException("broken pipe")));
        var answers = new List<HttpResult>();
        HttpGet.Send("https://example.com/time", 2f, answers.Add);
        // The steps run beyond the 2 s limit, so a timeout reported on top of the error would
        // appear as a second entry in the list.
        host.StepSeconds(3);
        Assert.Equal([new HttpResult(0, "", "broken pipe")], answers);
    }
}
