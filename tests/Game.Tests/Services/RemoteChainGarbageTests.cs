using Engine.App;
using Engine.Core;
using Engine.Services;
using Services.Startup;

namespace Game.Tests.Services;

public class RemoteChainGarbageTests
{
    private static bool FetchesPending() => RemoteSettings.Info.LastFetchStatus == LastFetchStatus.Pending;

    /// <summary>A run started in a level: the dependency check, the defaults and both fetches go out in its first frames.</summary>
    private static long BytesUntilTheFetchesGoOut(ServicesFixture f)
    {
        f.Host.Step();
        // Its Awake sets the services up, before play; its Start asks for the dependency check.
        new GameObject(nameof(FirebaseManager)).AddComponent<FirebaseManager>();
        f.Host.Step();
        Assert.False(FetchesPending());
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(f.Host.StepUntil(FetchesPending, 60 * 2));
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(FirebaseManager.Instance!.firebaseInitialized);
        return made;
    }

    [Fact]
    public void The_remote_settings_start_up_makes_nothing_in_its_frames_and_still_reaches_the_fetch_result()
    {
        // The first chain of the process readies the runtime's and the JIT's own parts; the second is measured.
        using (var warm = new ServicesFixture(withSplash: false)) BytesUntilTheFetchesGoOut(warm);

        using var f = new ServicesFixture(withSplash: false);
        long made = BytesUntilTheFetchesGoOut(f);
        Assert.True(f.Host.StepUntil(() => GameLog.Contains("Fetch encountered an error."), 60 * 2));
        Assert.Equal(LastFetchStatus.Failure, RemoteSettings.Info.LastFetchStatus);
        Assert.Equal(0, made);
    }
}
