using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Gameplay.Level;
using Platformer.Managers;
using Utilities.Common;

namespace Gameplay.Tutorials;

/// <summary>
/// Level 1 teaches walking right to the blue key and door, the swap, the jump, then walking left and
/// right to the red door. A door 0 that closes again brings back the right arrow and the swap button,
/// which the player then needs; a level without a door leaves the tutorial idle.
/// </summary>
public class TutLevel1 : LevelTutorial
{
    public const string FirstText = "Collect <color=#00DFFBFF>Blue Key</color> to unlock <color=#00DEFBFF>Blue Door</color>";
    public const string RedDoorText = "Go to the <color=#E52727FF>Red Door</color> to unlock it";
    public const float DoorSettle = 0.08f, BeforeSwap = 0.25f, BeforeJump = 0.8f, BeforeRedDoor = 1.25f;

    public Text? txtInfo;

    private LankitManager? _run;
    private bool _firstDoorOpened;

    public override bool TeachesMovement => true;

    protected override void Start()
    {
        txtInfo?.Prepare(FirstText);
        txtInfo?.Prepare(RedDoorText);
        _run = LankitManager.Current;
        if (_run is null || _run.gates.Count == 0)
        {
            GameLog.LogWarning("level 1 tutorial: the level has no door to teach; the tutorial stays idle");
            _run = null;
            return;
        }
        // The steps point at the right arrow twice, and at the swap and jump buttons once each.
        ReserveListeners(btnRight, 2);
        ReserveListeners(btnSwap, 1);
        ReserveListeners(btnJump, 1);
        StartCoroutine(Steps(_run));
    }

    // The steps' waits and listeners, made as the level starts: a step makes none of them.
    private static readonly WaitForSeconds s_doorSettle = new(DoorSettle);
    private static readonly WaitForSeconds s_beforeSwap = new(BeforeSwap);
    private static readonly WaitForSeconds s_beforeJump = new(BeforeJump);
    private static readonly WaitForSeconds s_beforeRedDoor = new(BeforeRedDoor);
    private Action? _pressed, _swapPressed, _jumpPressed;

    private IEnumerator Steps(LankitManager run)
    {
        var firstDoorOpen = new WaitUntil(() => run.openedGates[0]);
        var secondDoorOpen = new WaitUntil(() => run.openedGates[1]);
        _pressed = () => isPressed = true;
        _swapPressed = () =>
        {
            isPressed = true;
            HideLock();
            Hide(btnSwap);
            HideHand();
        };
        _jumpPressed = () =>
        {
            isPressed = true;
            HideLock();
            HideHand();
        };

        HideControls();
        HideHand();
        ShowLock();
        SetText(FirstText);
        yield return PointAt(btnRight, _pressed);

        HideLock();
        SetText("");
        yield return firstDoorOpen;
        _firstDoorOpened = true;
        yield return s_doorSettle;

        Hide(btnRight);
        HideHand();
        yield return s_beforeSwap;

        PlaceControlledHeroOnFirstDoor(run);
        ShowLock();
        yield return PointAt(btnSwap, _swapPressed);
        yield return s_beforeJump;

        ShowLock();
        yield return PointAt(btnJump, _jumpPressed);
        yield return s_beforeRedDoor;

        ShowLock();
        SetText(RedDoorText);
        Show(btnLeft);
        yield return PointAt(btnRight, _pressed);

        HideLock();
        yield return secondDoorOpen;
        yield return s_doorSettle;

        Hide(btnRight);
        HideHand();
    }

    protected override void Update()
    {
        if (!_firstDoorOpened || _run is null || _run.openedGates[0]) return;
        if (btnRight is { GameObject.ActiveSelf: false }) Show(btnRight);
        if (btnSwap is { GameObject.ActiveSelf: false }) Show(btnSwap);
    }

    private static void PlaceControlledHeroOnFirstDoor(LankitManager run)
    {
        if (LevelManager.Current is not { Players.Count: > 0 } levelManager || !levelManager.Players[0].IsAlive()) return;
        var hero = levelManager.Players[0].Transform;
        var door = run.gates[0].Transform.Position;
        hero.Position = new Vector3(door.X, door.Y, hero.Position.Z);
    }

    private void SetText(string value)
    {
        if (txtInfo is not null) txtInfo.Value = value;
    }
}
