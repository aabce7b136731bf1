using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Platformer.Core;
using Services.Ads;

namespace Screens.Common;

/// <summary>
/// The game's one message line: a text that stands at once and fades away by itself, on real
/// time so that it also fades while the game is paused. Lives for the whole process.
/// </summary>
public sealed class Toast : PersistentSingleton<Toast>
{
    public const float HoldSeconds = 1f;
    public const float FadeSeconds = 0.5f;

    public Image? imgBG;
    public Text? txtMessage;

    private Tween tweener1;
    private Tween tweener2;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        // The ads service sits below the screens; it reaches the toast through this link.
        ToastLink.ShowInfo = ShowInfo;
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && ToastLink.ShowInfo == ShowInfo) ToastLink.ShowInfo = null;
        base.OnDestroy();
    }

    public void ShowInfo(string message) => ShowInfo(message, HoldSeconds);

    /// <summary>Shows a message that stands for <paramref name="holdSeconds"/> before it fades.</summary>
    public void ShowInfo(string message, float holdSeconds)
    {
        tweener1.Kill();
        tweener2.Kill();

        if (imgBG is not null)
        {
            imgBG.GameObject.SetActive(true);
            imgBG.Color = Color.White;
            tweener1 = imgBG.FadeTo(0f, FadeSeconds).SetDelay(holdSeconds).SetUnscaled();
        }

        if (txtMessage is not null)
        {
            txtMessage.Value = message;
            txtMessage.Color = Color.White;
            tweener2 = txtMessage.FadeTo(0f, FadeSeconds).SetDelay(holdSeconds).SetUnscaled();
        }
    }
}
