namespace Engine.Services;

/// <summary>A fetch failed; the fetch task ends faulted with this.</summary>
public sealed class RemoteSettingsException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
