using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Platformer.Abilities;
using Platformer.Managers;

namespace Gameplay.Heroes;

/// <summary>
/// Swaps control between the heroes on the swap button, turns the swap icon and tints the
/// on-screen buttons in the controlled hero's colour. <see cref="DisableSwap"/> locks it during
/// respawns and camera focus; each level start unlocks it.
/// </summary>
public class LankitSwapManager : CharacterSwapManager
{
    public const float ButtonTweenSeconds = 0.35f;
    public const float IconTurnDegrees = -180f;
    public const float ButtonFadeFrom = 0.25f;

    private static bool s_swapDisabled;

    static LankitSwapManager() => ProcessStatics.Register(static () => s_swapDisabled = false);

    /// <summary>The swap lock.</summary>
    public static bool SwapDisabled => s_swapDisabled;

    public static void EnableSwap() => s_swapDisabled = false;
    public static void DisableSwap() => s_swapDisabled = true;

    /// <summary>The engine button that swaps.</summary>
    public string SwapButtonName { get; set; } = "Player1_SwapCharacter";

    public Image? imgSwap { get; set; }
    public Sprite?[] imgSwaps { get; set; } = [];
    public Image[] imgBtns { get; set; } = [];
    public Color[] colorBtns { get; set; } = [];

    /// <summary>Index in the hero list of the hero the buttons are dressed for.</summary>
    public int CurrentIndex { get; private set; }

    protected override void Start()
    {
        s_swapDisabled = false;
        UpdateList();
    }

    public override void UpdateList()
    {
        base.UpdateList();
        if (Characters.Count == 0) return;
        CurrentIndex = 0;
        for (int i = 0; i < Characters.Count; i++)
        {
            if (Characters[i] is LankitSwap { playerFlag: { ActiveSelf: true } })
            {
                CurrentIndex = i;
                break;
            }
        }
        ShowIcon(CurrentIndex);
        TintButtons(CurrentIndex, fade: false);
    }

    protected override void Update()
    {
        // Paused, Tab moves the pause menu's focus and Q waits: the heroes do not change hands behind the menu.
        if (s_swapDisabled || GameManager.Current is { Paused: true }) return;
        if (InputManager.ForPlayer(PlayerId)?.GetButton(SwapButtonName) is { IsDown: true }) SwapCharacter();
    }

    public override void SwapCharacter()
    {
        if (s_swapDisabled || Characters.Count == 0) return;
        base.SwapCharacter();
        int next = ControlledIndex();
        if (next < 0) return;
        CurrentIndex = next;
        if (imgSwap is not null)
        {
            ShowIcon(next);
            imgSwap.Transform.RotateBy(IconTurnDegrees, ButtonTweenSeconds);
        }
        TintButtons(next, fade: true);
    }

    private int ControlledIndex()
    {
        for (int i = 0; i < Characters.Count; i++)
            if (Characters[i].IsControlled) return i;
        return -1;
    }

    private void ShowIcon(int index)
    {
        if (imgSwap is not null && index < imgSwaps.Length) imgSwap.Sprite = imgSwaps[index];
    }

    private void TintButtons(int index, bool fade)
    {
        if (colorBtns.Length == 0 || index >= colorBtns.Length) return;
        var color = colorBtns[index];
        foreach (var img in imgBtns)
        {
            if (img is null) continue;
            img.Color = color;
            if (fade) img.FadeTo(color.A, ButtonTweenSeconds).From(ButtonFadeFrom);
        }
    }
}
