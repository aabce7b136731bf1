namespace Engine.Services;

public enum ReviewErrorCode
{
    NoError = 0,
    /// <summary>The store could not prepare a review (no account, no network).</summary>
    ErrorRequestingFlow = 1,
    /// <summary>The review dialog could not be shown.</summary>
    ErrorLaunchingFlow = 2,
}
