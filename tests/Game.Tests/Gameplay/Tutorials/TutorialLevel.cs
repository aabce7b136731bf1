using System.Text;
using Engine.Core;
using Engine.Input;
using Game.Tests.Gameplay.Level;
using Gameplay.Tutorials;
using Platformer.Controls;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Tutorials;

/// <summary>
/// A level with a tutorial in a headless game, and what the player sees of it as a short string:
/// the controls shown (L R J S C), then "lock" and "hand" when those are up.
/// </summary>
internal sealed class TutorialLevel : IDisposable
{
    public const string Name = "Level 9";

    public LevelFixture Fixture { get; }

    public TutorialLevel(string objects, string storedScene = Name)
    {
        Fixture = LevelFixture.One(Name, Room(objects));
        global::Progress.Config.currentScene = storedScene;
        Fixture.Load(Name);
    }

    /// <summary>Door 0 at x 10, door 1 at x 20 (rectangles standing on the floor).</summary>
    public static string TwoDoors =>
        Box(20, "Door", "Door 0", 10, 2, 1.5f, 2.25f, Int("OderPlayerType", 0)) + Box(21, "Door", "Door 1", 20, 2, 1.5f, 2.25f, Int("OderPlayerType", 1));

    public static string Tutorial(string type, string props = "") => Point(30, type, type, 1, 9, props);

    public T Get<T>() where T : Component => GameObject.FindObjectOfType<T>()!;

    public global::Gameplay.Level.LankitManager Run => Fixture.Run;

    public void Step(int frames = 1) => Fixture.Host.Step(frames);

    public void Seconds(double seconds) => Fixture.Host.StepSeconds(seconds);

    /// <summary>Presses a control with a touch, or with its key through an input script.</summary>
    public void Press(TouchControl control, bool withKey)
    {
        if (!withKey)
        {
            Touch.Tap(control, Fixture.Host);
            return;
        }
        GameInput.Play(InputScript.Parse($"{Engine.Timing.Time.FrameCount + 1} press {control.KeyAction}"));
        Step(2);
    }

    /// <summary>The hand stands on the control (interface positions, to a rounding error).</summary>
    public static void AssertHandOn(LevelTutorial t, Component control) =>
        Assert.True(System.Numerics.Vector3.Distance(control.Transform.Position, t.imgTutHand!.Position) < 0.01f,
            $"the hand is at {t.imgTutHand!.Position}, the control at {control.Transform.Position}");

    public static string Seen(LevelTutorial t)
    {
        var s = new StringBuilder();
        Flag(s, t.btnLeft, 'L');
        Flag(s, t.btnRight, 'R');
        Flag(s, t.btnJump, 'J');
        Flag(s, t.btnSwap, 'S');
        Flag(s, t.btnCamera, 'C');
        if (t.imgLockTutorial!.ActiveSelf) s.Append(" lock");
        if (t.imgTutHand!.GameObject.ActiveSelf) s.Append(" hand");
        return s.ToString().Trim();
    }

    private static void Flag(StringBuilder s, Component? control, char letter)
    {
        if (control!.GameObject.ActiveSelf) s.Append(letter);
    }

    public void Dispose() => Fixture.Dispose();
}
