namespace Engine.App;

/// <summary>One GET on its way: the answer or the time limit, whichever comes first, is told once.</summary>
internal sealed class PendingHttpGet(Action<HttpResult> onDone)
{
    private bool _done;

    public readonly CancellationTokenSource Cancel = new();
    public TimerHandle? Timer;

    public void TimeOut()
    {
        Cancel.Cancel();
        Finish(new HttpResult(0, "", HttpGet.TimedOut));
    }

    public void Finish(HttpResult result)
    {
        if (_done) return;
        _done = true;
        Timer?.Cancel();
        onDone(result);
    }
}
