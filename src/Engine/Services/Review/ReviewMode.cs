namespace Engine.Services;

/// <summary>How the review stand-in answers: set with the host setting "review" (ok, fail-request, fail-launch).</summary>
public enum ReviewMode
{
    Ok,
    FailRequest,
    FailLaunch,
}
