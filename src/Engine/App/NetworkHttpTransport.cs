/*
 * Performs one GET and turns cancellation or a failed request into an HttpResult, so HttpGet.Run
 * awaits an answer instead of those exceptions.
 */
namespace Engine.App;

/// <summary>GETs over the network through one shared client.</summary>
public sealed class NetworkHttpTransport : IHttpTransport
{
    public static readonly NetworkHttpTransport Shared = new();

    /// <summary>
    /// Without this, the client's default 100-second limit could end a request before the caller's
    /// token does.
    /// </summary>
    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private NetworkHttpTransport() { }

    public async Task<HttpResult> Get(Uri uri, CancellationToken cancel)
    {
        try
        {
            using var response = await s_client.GetAsync(uri, cancel).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            // A 404 does not throw: it arrives here with its body and a null Error.
            return new HttpResult((int)response.StatusCode, body, null);
        }
        catch (OperationCanceledException)
        {
            return new HttpResult(0, "", HttpGet.TimedOut);
        }
        catch (HttpRequestException ex)
        {
            // StatusCode is null when no response came, as when a connection fails, which gives 0.
            return new HttpResult((int?)ex.StatusCode ?? 0, "", ex.Message);
        }
    }
}
