using Engine.Input;

namespace Engine.Services;

internal sealed class AdMediationRuntime : EngineSystem
{
    public const string NetworkName = "Local Test Network";
    public const float LoadSeconds = 1f;
    public const float SlowLoadSeconds = 5f;
    private const float InitSeconds = 0.25f;

    public readonly AdUnitEvents Rewarded = new();
    public readonly AdUnitEvents Interstitial = new();
    public readonly AdUnitEvents AppOpen = new();
    public readonly AdUnitEvents Banner = new();
    private readonly Dictionary<string, AdUnitState> _units = new(8, StringComparer.Ordinal);

    public Action? Initialized;
    public string SdkKey = "";
    public bool IsInitialized;
    public bool Initializing;
    public AdFillMode Mode = ReadMode();
    public AdRewardOrder RewardOrder = ReadOrder();
    public AdPlaceholder? Placeholder;
    private int _rewardedShows;
    private bool _inputWasEnabled;
    // Made with the runtime and reused by every show: the overlay, its click resolver and the notices' queue.
    private readonly AdPlaceholder _placeholder;
    private readonly AdPlaceholderClickResolver _resolver = new();
    private readonly AdNoticeQueue _notices;
    private int _shows;

    public AdMediationRuntime()
    {
        _placeholder = new AdPlaceholder(this);
        _notices = new AdNoticeQueue(this);
    }

    // Drawn over everything; while an ad shows, game input is off, so the interface sees no clicks.
    public override int Order => 10000;

    public override void Render()
    {
        if (Placeholder is { } p) AdPlaceholderPainter.Paint(p);
    }

    public AdUnitEvents EventsFor(AdFormat f) => f switch
    {
        AdFormat.Rewarded => Rewarded,
        AdFormat.Interstitial => Interstitial,
        AdFormat.AppOpen => AppOpen,
        _ => Banner,
    };

    public AdUnitState Unit(string id, AdFormat format)
    {
        id ??= "";
        if (_units.TryGetValue(id, out var u)) return u;
        // Its loads' info is made with it: a unit prepared before play makes nothing at its first load.
        _units[id] = u = new AdUnitState(id, format);
        u.LoadInfo = NewInfo(u, "");
        return u;
    }

    public void Prepare(string id, AdFormat format)
    {
        var u = Unit(id, format);
        u.FinishLoad ??= MakeFinishLoad(u);
    }

    /// <summary>Makes the info a show for that placement carries now, not at its first show.</summary>
    public void PreparePlacement(string id, AdFormat format, string placement) => InfoFor(Unit(id, format), placement ?? "");

    /// <summary>Readies what the start and the first failed load would make: the names of the error codes.</summary>
    public void Prepare() => EnumNames<AdErrorCode>.Ready();

    public int LoadRequests(string id) => _units.TryGetValue(id ?? "", out var u) ? u.LoadRequests : 0;

    public void Initialize()
    {
        if (IsInitialized || Initializing) return;
        Initializing = true;
        // The game logs the codes of failed loads: their names are made now, not at the first failure.
        Prepare();
        // The key is a deployment secret: say only whether there is one.
        if (SdkKey.Length == 0) GameLog.LogWarning("ads: initialising without an SDK key");
        Timers.After(InitSeconds, () =>
        {
            IsInitialized = true;
            Initializing = false;
            GameLog.Log($"ads: mediation initialised (mode {ModeWord(Mode)})");
            Initialized?.Invoke();
        });
    }

    // Placements are the game's few reasons; past this many, the last kept one makes way for a new one.
    private const int MaxPlacements = 32;

    public AdInfo InfoFor(AdUnitState u, string placement = "")
    {
        if (placement.Length == 0) return u.LoadInfo ??= NewInfo(u, "");
        if (u.ShowInfo(placement) is { } known) return known;
        var info = NewInfo(u, placement);
        if (u.ShowInfos.Count == MaxPlacements) u.ShowInfos[^1] = info;
        else u.ShowInfos.Add(info);
        return info;
    }

    private static AdInfo NewInfo(AdUnitState u, string placement) =>
        new(u.Id, u.Format, NetworkName, placement, u.Format switch
        {
            AdFormat.Rewarded => 0.012,
            AdFormat.Interstitial => 0.006,
            AdFormat.AppOpen => 0.003,
            _ => 0.0002,
        });

    public void Load(string id, AdFormat format)
    {
        var u = Unit(id, format);
        u.LoadRequests++;
        if (!IsInitialized)
        {
            RefuseLoad(u, format);
            return;
        }
        if (u.Loading || u.Ready) return;
        u.Loading = true;
        u.LoadFormat = format;
        float delay = Mode == AdFillMode.Slow ? SlowLoadSeconds : LoadSeconds;
        Timers.After(delay, u.FinishLoad ?? MakeFinishLoad(u));
    }

    // Apart from Load: a lambda capturing the unit there would make its closure on every call.
    private Action MakeFinishLoad(AdUnitState u) => u.FinishLoad = () => FinishLoad(u);

    private void RefuseLoad(AdUnitState u, AdFormat format) =>
        _notices.Send(new AdNotice(AdNoticeKind.LoadFailed, EventsFor(format), u.Id, null, _notInitialized));

    // Errors are values: one of each serves every failure (made with the runtime, not at the first failure).
    private readonly AdError _offline = new(AdErrorCode.NetworkError, "no internet connection");
    private readonly AdError _noFill = new(AdErrorCode.NoFill, "no fill");
    private readonly AdError _notInitialized = new(AdErrorCode.NotInitialized, "the mediation service is not initialised");
    private readonly AdError _alreadyShowing = new(AdErrorCode.FullscreenAdAlreadyShowing, "another ad is showing");
    private readonly AdError _notReady = new(AdErrorCode.AdNotReady, "no ad is ready");
    private readonly AdError _displayFailed = new(AdErrorCode.DisplayFailed, "the ad could not be displayed");

    /// <summary>What every rewarded ad pays.</summary>
    public AdReward Reward { get; } = new("reward", 1);

    private void FinishLoad(AdUnitState u)
    {
        u.Loading = false;
        var events = EventsFor(u.LoadFormat);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            events.LoadFailed(u.Id, _offline);
            return;
        }
        if (Mode == AdFillMode.None)
        {
            events.LoadFailed(u.Id, _noFill);
            return;
        }
        u.Ready = true;
        events.Loaded(u.Id, InfoFor(u));
    }

    public bool IsReady(string id) => _units.TryGetValue(id ?? "", out var u) && u.Ready;

    public void Show(string id, AdFormat format, string placement, string caption = "")
    {
        var u = Unit(id, format);
        var events = EventsFor(format);
        var info = InfoFor(u, placement ?? "");
        if (Refusal(u) is { } refusal)
        {
            _notices.Send(new AdNotice(AdNoticeKind.DisplayFailed, events, u.Id, info, refusal));
            return;
        }
        _placeholder.Open(u, info, caption ?? "");
        Placeholder = _placeholder;
        _shows++;
        _inputWasEnabled = GameInput.Enabled;
        GameInput.Enabled = false;
        InstallResolver();
        // Unit identifiers are deployment configuration: the log names only the format and reason.
        if (info.Placement.Length > 0) GameLog.Log($"ads: showing {info.AdFormatLabel} ad for {info.Placement}");
        else GameLog.Log($"ads: showing {info.AdFormatLabel} ad");
        _notices.Send(new AdNotice(AdNoticeKind.Displayed, events, u.Id, info, Show: _shows));
    }

    // Why the show cannot go ahead, or null; a ready ad is used up even when its display fails.
    private AdError? Refusal(AdUnitState u)
    {
        if (Placeholder is not null) return _alreadyShowing;
        if (!u.Ready) return _notReady;
        u.Ready = false;
        return Mode == AdFillMode.Fail ? _displayFailed : null;
    }

    /// <summary>Whether that show (counted from one) is still on screen.</summary>
    internal bool IsShowing(int show) => Placeholder is not null && show == _shows;

    private void InstallResolver()
    {
        _resolver.Inner = GameInput.ClickResolver;
        GameInput.ClickResolver = _resolver;
    }

    public override void EarlyUpdate()
    {
        var p = Placeholder;
        if (p is null) return;
        // The interface may have installed its resolver since the show; keep the close button reachable.
        if (GameInput.ClickResolver != _resolver) InstallResolver();
        var state = GameInput.State;
        state.Enabled = true;
        bool pressed = state.PointerPressed;
        var at = state.Pointer;
        state.Enabled = false;
        if (pressed && p.ShownFrame != Time.FrameCount)
        {
            if (AdPlaceholder.CloseButtonRect.Contains(at)) { if (p.Close()) return; }
            else DeliverClick(p);
        }
        // Esc or a pad's B is its close button too, once the close is allowed.
        if (p.ShownFrame != Time.FrameCount && state.RawDown(state.IndexOf(InputActions.Cancel)) && p.Close()) return;
        if (p.CanClose && Application.IsHeadless && !ScriptWillClick()) p.Close();
    }

    private void DeliverClick(AdPlaceholder p) =>
        _notices.Send(new AdNotice(AdNoticeKind.Clicked, EventsFor(p.Format), p.Unit.Id, p.Info));

    // A headless run playing an input script leaves the closing to the script while it still has steps.
    private static bool ScriptWillClick() => GameInput.State.Player is { Finished: false };

    internal void ClosePlaceholder(AdPlaceholder p)
    {
        if (Placeholder != p) return;
        Placeholder = null;
        p.IsOpen = false;
        GameInput.Enabled = _inputWasEnabled;
        if (GameInput.ClickResolver == _resolver) GameInput.ClickResolver = _resolver.Inner;
        _resolver.Inner = null;
        bool rewardFirst = RewardOrder switch
        {
            AdRewardOrder.RewardFirst => true,
            AdRewardOrder.HiddenFirst => false,
            _ => _rewardedShows % 2 == 0,
        };
        if (p.Format == AdFormat.Rewarded) _rewardedShows++;
        // Back in the foreground at once: a covered world would never run the notices below.
        ServiceRuntime.Cover(false);
        _notices.Send(new AdNotice(AdNoticeKind.Closed, EventsFor(p.Format), p.Unit.Id, p.Info, RewardFirst: rewardFirst));
    }

    public void CreateBanner(string id)
    {
        var u = Unit(id, AdFormat.Banner);
        u.BannerCreated = true;
        Load(id, AdFormat.Banner);
    }

    public void SetBannerVisible(string id, bool visible)
    {
        var u = Unit(id, AdFormat.Banner);
        if (!u.BannerCreated) return;
        u.BannerVisible = visible && u.Ready;
    }

    public override void Shutdown()
    {
        if (Placeholder is not null && GameInput.ClickResolver == _resolver) GameInput.ClickResolver = _resolver.Inner;
    }

    private static string ModeWord(AdFillMode mode) => mode switch
    {
        AdFillMode.None => "none",
        AdFillMode.Fail => "fail",
        AdFillMode.Slow => "slow",
        _ => "fill",
    };

    private static AdFillMode ReadMode()
    {
        string text = Application.Options.AdsMode ?? Application.Options.Setting("ads", "fill");
        if (Enum.TryParse(text, ignoreCase: true, out AdFillMode m) && Enum.IsDefined(m)) return m;
        GameLog.LogWarning($"ads mode '{text}' is not one of fill, none, fail, slow; using fill");
        return AdFillMode.Fill;
    }

    private static AdRewardOrder ReadOrder()
    {
        string text = Application.Options.Setting("ads_reward_order", "alternate").Replace("-", "");
        return Enum.TryParse(text, ignoreCase: true, out AdRewardOrder o) && Enum.IsDefined(o) ? o : AdRewardOrder.Alternate;
    }
}
