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
        _run = LankitManager.Current;
        if (_run is null || _run.gates.Count == 0)
        {
            GameLog.LogWarning("level 1 tutorial: the level has no door to teach; the tutorial stays idle");
            _run = null;
            return;
        }
        StartCoroutine(Steps(_run));
    }

    private IEnumerator Steps(LankitManager run)
    {
        HideControls();
        HideHand();
        ShowLock();
        SetText(FirstText);
        yield return PointAt(btnRight, () => isPressed = true);

        HideLock();
        SetText("");
        yield return new WaitUntil(() => run.openedGates[0]);
        _firstDoorOpened = true;
        yield return new WaitForSeconds(DoorSettle);

        Hide(btnRight);
        HideHand();
        yield return new WaitForSeconds(BeforeSwap);

        PlaceControlledHeroOnFirstDoor(run);
        ShowLock();
        yield return PointAt(btnSwap, () =>
        {
            isPressed = true;
            HideLock();
            Hide(btnSwap);
            HideHand();
        });
        yield return new WaitForSeconds(BeforeJump);

        ShowLock();
        yield return PointAt(btnJump, () =>
        {
            isPressed = true;
            HideLock();
            HideHand();
        });
        yield return new WaitForSeconds(BeforeRedDoor);

        ShowLock();
        SetText(RedDoorText);
        Show(btnLeft);
        yield return PointAt(btnRight, () => isPressed = true);

        HideLock();
        yield return new WaitUntil(() => run.openedGates[1]);
        yield return new WaitForSeconds(DoorSettle);

        Hide(btnRight);
        HideHand();
    }

    /// <summary>Once door 0 has opened, it closing again gives the player back what reopening it takes.</summary>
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
