/*
 * Walks the two-step review flow: a request that yields review information, then a launch that
 * consumes it and shows a timed dialog. Both operations advance only as the host steps frames, so
 * each test polls or steps before it reads an outcome. DialogShown and DialogCount are static and
 * are read under a new ServiceHost each time.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public class InAppReviewTests
{
    [Fact]
    public void A_request_yields_review_information_and_its_launch_shows_the_dialog_until_it_completes()
    {
        using var h = new ServiceHost();
        var review = new InAppReviewManager();
        var request = review.RequestReviewFlow();
        // No frame has run yet, so the request is still waiting and its result is null rather than
        // an exception.
        Assert.True(request.KeepWaiting);
        Assert.Null(request.GetResult());
        // The limit turns a request that never ends into a failed assertion instead of an endless
        // loop.
        Assert.True(h.Host.StepUntil(() => request.IsDone, 60));
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        var info = request.GetResult();
        Assert.NotNull(info);

        var launch = review.LaunchReviewFlow(info);
        // The dialog is up as soon as the launch is called, before any frame.
        Assert.True(InAppReviewManager.DialogShown);
        // Stops 0.1 s short of the end, and the next step goes 0.1 s past it, so the check does
        // not hang on the exact closing frame.
        h.Host.StepSeconds(InAppReviewManager.DialogSeconds - 0.1);
        Assert.False(launch.IsDone);
        h.Host.StepSeconds(0.2);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.False(InAppReviewManager.DialogShown);
        Assert.Equal(1, InAppReviewManager.DialogCount);

        // Review information is good for one launch.
        var again = review.LaunchReviewFlow(info);
        h.Host.Step();
        Assert.Equal(ReviewErrorCode.ErrorLaunchingFlow, again.Error);
        Assert.Equal(1, InAppReviewManager.DialogCount);
    }

    /// <summary>
    /// With "fail-request" the first step fails and the launch after it fails too. With
    /// "fail-launch" the request succeeds and only the launch reports an error.
    /// </summary>
    [Theory]
    [InlineData("fail-request", ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.ErrorLaunchingFlow)]
    [InlineData("fail-launch", ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow)]
    public void The_review_setting_makes_a_step_fail_without_a_dialog(string mode, ReviewErrorCode requestError, ReviewErrorCode launchError)
    {
        using var h = new ServiceHost(o => o.Settings["review"] = mode);
        var review = new InAppReviewManager();
        var request = review.RequestReviewFlow();
        Assert.True(h.Host.StepUntil(() => request.IsDone, 60));
        Assert.Equal(requestError, request.Error);
        // The result is passed on even after a failed request: the launch must answer with an
        // error code, not throw.
        var launch = review.LaunchReviewFlow(request.GetResult());
        h.Host.Step();
        Assert.True(launch.IsDone);
        Assert.Equal(launchError, launch.Error);
        Assert.Equal(0, InAppReviewManager.DialogCount);
    }
}
