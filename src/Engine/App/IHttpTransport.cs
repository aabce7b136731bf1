namespace Engine.App;

/// <summary>What carries a GET for <see cref="HttpGet"/>: the network, or a stand-in a test sets.</summary>
public interface IHttpTransport
{
    /// <summary>Sends the GET and gives the status, the body or the error; may run on any thread.</summary>
    Task<HttpResult> Get(Uri uri, CancellationToken cancel);
}
