namespace Engine.Hosts;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames with real time advanced by the same step,
/// so runs are reproducible. Draws nothing and loads no native library.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(HostOptions? options = null) : base(Prepare(options), headless: true, inputBackend: options?.InputBackend) { }

    private static HostOptions Prepare(HostOptions? options)
    {
        options ??= new HostOptions();
        options.Headless = true;
        return options;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>The --headless run: --frames frames (or until the game quits), then shutdown.</summary>
    public int Run()
    {
        Start();
        int limit = Options.Frames ?? int.MaxValue;
        int hold = HoldFrame();
        for (int i = 0; i < limit && !QuitRequested; i++)
        {
            RunFrame(FrameSeconds);
            if (Time.FrameCount == hold) Hold();
        }
        Shutdown();
        return 0;
    }

    /// <summary>
    /// The crash-test switch "hold_after_frame" (TWINKEYS_HOLD_AFTER_FRAME): after that frame the run
    /// says so on stdout and waits, without quitting or saving, for the test to kill it.
    /// </summary>
    private int HoldFrame() =>
        int.TryParse(Options.Setting("hold_after_frame", ""), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int frame) ? frame : -1;

    private static void Hold()
    {
        Console.Out.WriteLine($"holding after frame {Time.FrameCount}");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
