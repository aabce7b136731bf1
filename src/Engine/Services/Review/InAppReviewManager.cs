namespace Engine.Services;

/// <summary>
/// Desktop stand-in for a store's in-app review: a request prepares a <see cref="ReviewInfo"/>
/// after a short real-time delay, a launch shows a small "Thanks for rating" dialog for
/// <see cref="DialogSeconds"/> and completes. The host setting "review" makes either step fail.
/// </summary>
public sealed class InAppReviewManager
{
    public const float RequestSeconds = 0.3f;
    public const float DialogSeconds = 1.5f;

    private readonly ReviewRuntime _runtime = ServiceRuntime.Get<ReviewRuntime>();

    /// <summary>Whether the review dialog is on screen right now.</summary>
    public static bool DialogShown => ServiceRuntime.Get<ReviewRuntime>().DialogShown;

    /// <summary>How many review dialogs this host has shown.</summary>
    public static int DialogCount => ServiceRuntime.Get<ReviewRuntime>().DialogCount;

    public static ReviewMode Mode => ParseMode(Application.Options.Setting("review", "ok"));

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        bool fail = Mode == ReviewMode.FailRequest;
        _runtime.After(RequestSeconds, () =>
        {
            if (fail) GameLog.LogWarning("review: request failed");
            op.Finish(fail ? null : new ReviewInfo(), fail ? ReviewErrorCode.ErrorRequestingFlow : ReviewErrorCode.NoError);
        });
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation();
        if (info is null || info.Used || Mode == ReviewMode.FailLaunch)
        {
            GameLog.LogWarning("review: launch failed");
            _runtime.After(0f, () => op.Finish(ReviewErrorCode.ErrorLaunchingFlow));
            return op;
        }
        info.Used = true;
        _runtime.ShowDialog(DialogSeconds, () => op.Finish(ReviewErrorCode.NoError));
        return op;
    }

    private static ReviewMode ParseMode(string text) => text.Trim().ToLowerInvariant() switch
    {
        "fail-request" => ReviewMode.FailRequest,
        "fail-launch" => ReviewMode.FailLaunch,
        _ => ReviewMode.Ok,
    };
}
