namespace Engine.Services;

/// <summary>
/// The full-screen stand-in for a shown ad: "Ad" and the reason, a countdown on real time, then a
/// close button (object path <see cref="ClosePath"/> for input scripts).
/// </summary>
public sealed class AdPlaceholder
{
    public const string ClosePath = "AdPlaceholder/Close";
    public const float CountdownSeconds = 5f;
    private const float CloseSize = 72f;
    private const float CloseMargin = 28f;

    private readonly AdMediationRuntime _owner;

    internal AdPlaceholder(AdMediationRuntime owner, AdUnitState unit, AdInfo info, string caption = "")
    {
        _owner = owner;
        Unit = unit;
        Info = info;
        Caption = caption;
        ShownAt = Time.RealtimeD;
        ShownFrame = Time.FrameCount;
    }

    /// <summary>The frame of the show: the click that asked for the ad is not a click on it.</summary>
    internal int ShownFrame { get; }

    internal AdUnitState Unit { get; }
    public AdInfo Info { get; }
    public AdFormat Format => Info.Format;
    public string Title => "Ad";
    /// <summary>Why the game shows it (its placement, a name for reports), empty when none was given.</summary>
    public string Reason => Info.Placement;

    /// <summary>What the player is told the ad is for, empty when the game gave no caption.</summary>
    public string Caption { get; }
    public double ShownAt { get; }
    public bool IsOpen { get; internal set; } = true;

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
