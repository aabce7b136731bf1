namespace Engine.Services;

/// <summary>
/// What the last fetch did: status, failure reason, when it succeeded and until when fetches are
/// throttled. A value: reading it, as a fetch's end does, makes nothing.
/// </summary>
public readonly record struct RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime, string FailureMessage);
