using Engine.Core;
using Gameplay.Level;
using Platformer.Controls;

namespace Gameplay.Tutorials;

/// <summary>
/// A hand on the swap button while exactly one hero is done (one of two doors open, or one key in the
/// cage), until the swap button is first pressed. A level with neither doors nor a cage shows nothing.
/// </summary>
public class TutSwapNotiLevel2 : ScriptBehaviour
{
    public GameObject? imgTutHand;
    public TouchButton? btnSwap;
    public LankitManager? run;
    public int gateCount;
    public bool isPressed;

    // Made with the component (the level building): its Start comes in play, a few frames in.
    private readonly Action _pressed;

    public TutSwapNotiLevel2() => _pressed = () => isPressed = true;

    protected override void Start()
    {
        run = LankitManager.Current;
        gateCount = run?.gates.Count ?? 0;
        btnSwap?.FirstPressed.AddListener(_pressed);
    }

    protected override void Update()
    {
        if (imgTutHand is null) return;
        bool show = !isPressed && OneHeroDone();
        if (imgTutHand.ActiveSelf != show) imgTutHand.SetActive(show);
    }

    private bool OneHeroDone()
    {
        if (run is null) return false;
        if (gateCount == 2) return run.openedGates[0] != run.openedGates[1];
        if (gateCount == 0 && run.cage is { keyIndex: { Length: >= 2 } keys }) return keys[0] != keys[1];
        return false;
    }
}
