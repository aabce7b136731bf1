/*
 * Holds delayed callbacks and one dialog slot, both filled by InAppReviewManager and timed against
 * Time.RealtimeD. EarlyUpdate runs whatever is due, which finishes the caller's ReviewOperation.
 * Render paints the dialog while its callback is pending.
 */
namespace Engine.Services;

/// <summary>Per-host timing and drawing of the review stand-in, on real time.</summary>
internal sealed class ReviewRuntime : EngineSystem
{
    private readonly List<(double At, Action Done)> _waits = new();
    private double _dialogUntil = -1;
    private Action? _dialogDone;

    // The dialog sits over the game and its banners.
    public override int Order => 9100;

    public bool DialogShown => _dialogDone is not null;
    public int DialogCount { get; private set; }

    public void After(float seconds, Action done) => _waits.Add((Time.RealtimeD + seconds, done));

    public void ShowDialog(float seconds, Action done)
    {
        _dialogUntil = Time.RealtimeD + seconds;
        _dialogDone = done;
        DialogCount++;
        GameLog.Log("review: dialog shown");
    }

    public override void EarlyUpdate()
    {
        double now = Time.RealtimeD;
        for (int i = 0; i < _waits.Count; i++)
        {
            if (_waits[i].At > now) continue;
            var done = _waits[i].Done;
            // Removed before the call, so done() can add waits without shifting this entry; i--
            // keeps the next one from being skipped.
            _waits.RemoveAt(i--);
            done();
        }
        if (_dialogDone is { } d && now >= _dialogUntil)
        {
            // Cleared first, so a dialog opened inside d() is not wiped afterwards.
            _dialogDone = null;
            d();
        }
    }

    public override void Render()
    {
        if (_dialogDone is not null) ReviewDialogPainter.Paint();
    }
}
