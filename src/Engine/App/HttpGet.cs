namespace Engine.App;

/// <summary>The answer to a GET: a status code (0 when there was no answer), the body and an error text.</summary>
public readonly record struct HttpResult(int StatusCode, string Text, string? Error)
{
    public bool IsSuccess => Error is null && StatusCode is >= 200 and < 300;
}

/// <summary>
/// A small HTTPS GET client whose callbacks run on the game thread. The time limit runs on the
/// game's real time, so headless runs (and tests with a stand-in <see cref="Transport"/>) reach it by stepping.
/// </summary>
public static class HttpGet
{
    public const string TimedOut = "timed out";

    static HttpGet() => ProcessStatics.Register(static () => Transport = NetworkHttpTransport.Shared);

    /// <summary>What carries the requests; the network unless a test sets another.</summary>
    public static IHttpTransport Transport { get; set; } = NetworkHttpTransport.Shared;

    /// <summary>Sends a GET; <paramref name="onDone"/> is called once, inside a later frame.</summary>
    public static void Send(string url, float timeoutSeconds, Action<HttpResult> onDone)
    {
        var context = World.Current.MainContext;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            context.Post(_ => onDone(new HttpResult(0, "", "only https addresses are allowed")), null);
            return;
        }
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            context.Post(_ => onDone(new HttpResult(0, "", "offline")), null);
            return;
        }
        var request = new PendingHttpGet(onDone);
        request.Timer = Timers.After(Math.Max(0.1f, timeoutSeconds), request.TimeOut, realTime: true);
        _ = Run(Transport, uri, request, context);
    }

    private static async Task Run(IHttpTransport transport, Uri uri, PendingHttpGet request, SynchronizationContext context)
    {
        HttpResult result;
        try
        {
            result = await transport.Get(uri, request.Cancel.Token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the caller still hears back once, or its later requests wait for ever.
            result = new HttpResult(0, "", ex is OperationCanceledException ? TimedOut : ex.Message);
        }
        context.Post(static state =>
        {
            var (r, answer) = ((PendingHttpGet, HttpResult))state!;
            r.Finish(answer);
        }, (request, result));
    }
}
