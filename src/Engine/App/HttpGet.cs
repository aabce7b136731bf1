namespace Engine.App;

/// <summary>The answer to a GET: a status code (0 when there was no answer), the body and an error text.</summary>
public readonly record struct HttpResult(int StatusCode, string Text, string? Error)
{
    public bool IsSuccess => Error is null && StatusCode is >= 200 and < 300;
}

/// <summary>A small HTTPS GET client whose callbacks run on the game thread.</summary>
public static class HttpGet
{
    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };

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
        _ = Run(uri, timeoutSeconds, onDone, context);
    }

    private static async Task Run(Uri uri, float timeoutSeconds, Action<HttpResult> onDone, SynchronizationContext context)
    {
        HttpResult result;
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
            using var response = await s_client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            result = new HttpResult((int)response.StatusCode, body, null);
        }
        catch (OperationCanceledException)
        {
            result = new HttpResult(0, "", "timed out");
        }
        catch (HttpRequestException ex)
        {
            result = new HttpResult((int?)ex.StatusCode ?? 0, "", ex.Message);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the caller still hears back once, or its later requests wait for ever.
            result = new HttpResult(0, "", ex.Message);
        }
        context.Post(_ => onDone(result), null);
    }
}
