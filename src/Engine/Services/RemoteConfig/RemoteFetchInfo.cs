namespace Engine.Services;

/// <summary>What the last fetch did: status, failure reason, when it succeeded and until when fetches are throttled.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime, string FailureMessage);
