namespace Engine.Services;

/// <summary>
/// The notices of the ads stand-in, delivered on the game thread as an SDK's callbacks are: each
/// goes into a reused queue and one delegate, made with the queue, is posted per notice, so a
/// show, a click or a close makes no closure.
/// </summary>
internal sealed class AdNoticeQueue
{
    private readonly AdMediationRuntime _owner;
    private readonly Queue<AdNotice> _pending = new(8);
    private readonly SendOrPostCallback _deliverNext;

    public AdNoticeQueue(AdMediationRuntime owner)
    {
        _owner = owner;
        _deliverNext = _ => DeliverNext();
    }

    public void Send(in AdNotice notice)
    {
        _pending.Enqueue(notice);
        ServiceRuntime.Deliver(_deliverNext);
    }

    // One post per notice, run in the order sent: each run takes the oldest.
    private void DeliverNext()
    {
        if (!_pending.TryDequeue(out var n)) return;
        var e = n.Events;
        switch (n.Kind)
        {
            case AdNoticeKind.LoadFailed: e.LoadFailed(n.Unit, n.Error!); break;
            case AdNoticeKind.DisplayFailed: e.DisplayFailed(n.Unit, n.Error!, n.Info!); break;
            case AdNoticeKind.Displayed:
                if (_owner.IsShowing(n.Show)) ServiceRuntime.Cover(true);
                e.Displayed(n.Unit, n.Info!);
                e.RevenuePaid(n.Unit, n.Info!);
                break;
            case AdNoticeKind.Clicked: e.Clicked(n.Unit, n.Info!); break;
            case AdNoticeKind.Closed: DeliverClosed(n); break;
        }
    }

    private void DeliverClosed(in AdNotice n)
    {
        var e = n.Events;
        var info = n.Info!;
        if (info.Format != AdFormat.Rewarded)
        {
            e.Hidden(n.Unit, info);
            return;
        }
        if (n.RewardFirst) e.Rewarded(n.Unit, _owner.Reward, info);
        e.Hidden(n.Unit, info);
        if (!n.RewardFirst) e.Rewarded(n.Unit, _owner.Reward, info);
    }
}
