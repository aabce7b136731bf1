using Engine.Core;
using Engine.UI;
using Progress;
using Screens.Rewards;
using Utilities.Components;

namespace Game.Tests.Screens;

/// <summary>
/// A headless game on a temporary data folder with a canvas for the reward screens, a recording
/// menu and a recording currency reporter. Screens are built by the tests with the game's builders.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public static readonly DateTime DefaultNow = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public TestGame Game { get; }
    public RecordingMenu Menu { get; private set; } = null!;
    public CurrencyLog Currency { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    public ScreenFixture(DateTime? nowUtc = null)
    {
        Game = new TestGame(nowUtc ?? DefaultNow);
        Begin();
    }

    /// <summary>Quits and starts again on the same data folder, as a relaunch would.</summary>
    public void Relaunch(DateTime? nowUtc = null)
    {
        Game.Restart(nowUtc ?? DefaultNow);
        Begin();
    }

    private void Begin()
    {
        Game.Step();
        Menu = new RecordingMenu();
        RewardsMenu.Find = () => Menu;
        Currency = new CurrencyLog();
        ProgressLinks.CurrencyReporter = Currency;
        Canvas = Canvas.Create("Canvas");
    }

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(double seconds) => Game.Host.StepSeconds(seconds);
    public bool StepUntil(Func<bool> condition, int maxFrames = 3600) => Game.Host.StepUntil(condition, maxFrames);

    /// <summary>Presses a button as a touch would; a hidden or greyed button cannot be pressed.</summary>
    public static void Click(JustButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsActiveAndEnabled, $"{button.Name} is not shown");
        Assert.True(button.IsActiveState, $"{button.Name} is disabled");
        var p = new PointerEventData();
        button.OnPointerDown(p);
        button.OnPointerUp(p);
        button.OnPointerClick(p);
    }

    public static bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}
