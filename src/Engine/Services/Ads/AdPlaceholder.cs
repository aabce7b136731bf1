namespace Engine.Services;

/// <summary>
/// The full-screen stand-in for a shown ad: "Ad" and the reason, a countdown on real time, then a
/// close button (object path <see cref="ClosePath"/> for input scripts). One serves every show of
/// the service: a reference kept after its close sees the next show.
/// </summary>
public sealed class AdPlaceholder
{
    public const string ClosePath = "AdPlaceholder/Close";
    public const float CountdownSeconds = 5f;
    private const float CloseSize = 72f;
    private const float CloseMargin = 28f;

    private readonly AdMediationRuntime _owner;

    // One per runtime, opened for every show: a show makes no overlay of its own.
    internal AdPlaceholder(AdMediationRuntime owner) => _owner = owner;

    internal void Open(AdUnitState unit, AdInfo info, string caption)
    {
        Unit = unit;
        Info = info;
        Caption = caption;
        ShownAt = Time.RealtimeD;
        ShownFrame = Time.FrameCount;
        IsOpen = true;
    }

    /// <summary>The frame of the show: the click that asked for the ad is not a click on it.</summary>
    internal int ShownFrame { get; private set; }

    internal AdUnitState Unit { get; private set; } = null!;
    public AdInfo Info { get; private set; } = null!;
    public AdFormat Format => Info.Format;
    public string Title => "Ad";
    /// <summary>Why the game shows it (its placement, a name for reports), empty when none was given.</summary>
    public string Reason => Info.Placement;

    /// <summary>What the player is told the ad is for, empty when the game gave no caption.</summary>
    public string Caption { get; private set; } = "";
    public double ShownAt { get; private set; }
    public bool IsOpen { get; internal set; }

    public float SecondsLeft => (float)Math.Max(0, CountdownSeconds - (Time.RealtimeD - ShownAt));
    public bool CanClose => SecondsLeft <= 0f;

    /// <summary>Where the close button sits, in screen pixels.</summary>
    public static Rect CloseButtonRect => new(Screen.Width - CloseMargin - CloseSize, CloseMargin, CloseSize, CloseSize);

    /// <summary>What the countdown or the close button shows.</summary>
    public string CornerText => CanClose ? "X" : s_digits[Math.Clamp((int)Math.Ceiling(SecondsLeft), 0, s_digits.Length - 1)];

    // Drawn every frame: no per-frame strings.
    private static readonly string[] s_digits = ["0", "1", "2", "3", "4", "5"];

    /// <summary>The close button; refused while the countdown runs.</summary>
    public bool Close()
    {
        if (!IsOpen || !CanClose) return false;
        _owner.ClosePlaceholder(this);
        return true;
    }
}
