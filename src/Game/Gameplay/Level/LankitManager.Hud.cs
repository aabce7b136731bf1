using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Platformer.Audio;
using Platformer.Core;
using Platformer.Managers;
using Progress;
using Utilities.Components;

namespace Gameplay.Level;

public partial class LankitManager
{
    public const float CameraButtonWidening = 4f;
    public const float ZoomEasingPerSecond = 5f;

    public Camera? virtualCamera;
    public float startZoom;
    public float targetZoom;
    public bool tweeningZoom;

    public CustomToggleSlider? togSound, togMusic, togVibration, togHUDHeader, togHUDFooter;
    public SimpleTMPButton? btnPause, btnClosePause, btnClosePauseBlack, btnHome, btnRestart;
    public Text? txtLiveCount;

    /// <summary>The kit interface's arrow and button groups, faded by the footer switch.</summary>
    public CanvasGroup? footerArrows, footerButtons;

    private int _shownLives = int.MinValue;
    private int _shownMagnetSeconds = int.MinValue;
    private readonly System.Text.StringBuilder _magnetText = new(8);

    private void StartHud()
    {
        if (virtualCamera is not null) startZoom = targetZoom = virtualCamera.OrthographicSize;
        StartSwitches();
        btnPause?.OnClick.AddListener(BtnPause_Pressed);
        btnClosePause?.OnClick.AddListener(BtnPause_Pressed);
        btnClosePauseBlack?.OnClick.AddListener(BtnPause_Pressed);
        btnHome?.OnClick.AddListener(BtnHome_Pressed);
        btnRestart?.OnClick.AddListener(BtnRestart_Pressed);
        StartReviveButtons();
    }

    /// <summary>The switches show the settings first, so setting them calls no handler.</summary>
    private void StartSwitches()
    {
        var sound = SoundManager.Instance;
        togSound?.SetIsOnWithoutNotify(sound.SfxIsOn);
        togMusic?.SetIsOnWithoutNotify(sound.MusicIsOn);
        togVibration?.SetIsOnWithoutNotify(VibrationManager.Instance.enableVibration);
        StartHudSwitches();
        togSound?.ValueChanged.AddListener(TogSound_Changed);
        togMusic?.ValueChanged.AddListener(TogMusic_Changed);
        togVibration?.ValueChanged.AddListener(TogVibration_Changed);
        togHUDHeader?.ValueChanged.AddListener(TogHUDHeader_Changed);
        togHUDFooter?.ValueChanged.AddListener(TogHUDFooter_Changed);
    }

    /// <summary>
    /// The top bar and the controls come back as the player left them in the last level, and
    /// their switches say so; the scene lays both out shown, so only a stored "off" changes anything.
    /// </summary>
    private void StartHudSwitches()
    {
        bool header = Config.showHUDHeader, footer = Config.showHUDFooter;
        togHUDHeader?.SetIsOnWithoutNotify(header);
        togHUDFooter?.SetIsOnWithoutNotify(footer);
        if (!header) ShowHeader(false);
        if (!footer) ShowFooter(false);
    }

    protected override void Update()
    {
        ShowLives();
        CountDownRevive();
        CountMagnet();
        EaseZoom();
        // After the easing, as the zoom routine once ran after Update: easing resumes the frame after a zoom ends.
        AdvanceZoom();
    }

    private void ShowLives()
    {
        int lives = GameManager.Instance.CurrentLives;
        if (lives < 0 || lives == _shownLives || txtLiveCount is null) return;
        _shownLives = lives;
        txtLiveCount.SetNumber(lives);
    }

    private void CountMagnet()
    {
        if (magnetTime >= 0f)
        {
            ShowMagnetTime();
            if (objMagnet is { ActiveSelf: false }) objMagnet.SetActive(true);
            magnetTime -= Time.DeltaTime;
            if (magnetTime < 0f)
            {
                objMagnet?.SetActive(false);
                CloseMagnet();
            }
        }
        else if (objMagnet is { ActiveSelf: true }) objMagnet.SetActive(false);
    }

    /// <summary>The text changes once a second, so it is only rebuilt then.</summary>
    private void ShowMagnetTime()
    {
        int seconds = (int)magnetTime;
        if (seconds == _shownMagnetSeconds || txtMagnetTime is null) return;
        _shownMagnetSeconds = seconds;
        txtMagnetTime.SetText(Utilities.Common.CountdownText.AppendMMss(_magnetText.Clear(), magnetTime, true));
    }

    private void EaseZoom()
    {
        if (tweeningZoom || virtualCamera is null) return;
        float goal = targetZoom;
        if (InputManager.Current is { CameraButton.IsPressed: true }) goal += CameraButtonWidening;
        float size = virtualCamera.OrthographicSize;
        float c = Math.Clamp(Time.DeltaTime * ZoomEasingPerSecond, 0f, 1f);
        virtualCamera.OrthographicSize = size + (goal - size) * c;
    }

    public void BtnPause_Pressed() => PlatformerEvent.Trigger(PlatformerEventType.TogglePause);

    public void TogSound_Changed(bool isOn)
    {
        if (isOn) SoundManager.Instance.SfxOn(); else SoundManager.Instance.SfxOff();
    }

    public void TogMusic_Changed(bool isOn)
    {
        if (isOn) SoundManager.Instance.MusicOn(); else SoundManager.Instance.MusicOff();
    }

    public void TogVibration_Changed(bool isOn)
    {
        VibrationManager.Instance.VibrationOn(isOn);
        foreach (var c in characters)
            if (c.IsAlive() && c.Health is { } health) health.VibrateOnDeath = isOn;
    }

    public void TogHUDHeader_Changed(bool isOn)
    {
        Config.showHUDHeader = isOn;
        ShowHeader(isOn);
    }

    public void TogHUDFooter_Changed(bool isOn)
    {
        Config.showHUDFooter = isOn;
        ShowFooter(isOn);
    }

    /// <summary>The header hides; the pause button turns see-through but keeps working.</summary>
    public void ShowHeader(bool isOn)
    {
        float x = isOn ? 1f : 0f;
        if (btnPause is not null)
        {
            // The button's colour is its own (no white sprite under a tint here): only its alpha follows the switch.
            if (btnPause.img is { } image) image.Color = image.Color with { A = x };
            if (btnPause.Transform.ChildCount > 0) btnPause.Transform.GetChild(0).GameObject.SetActive(isOn);
        }
        txtLevelName?.Transform.Parent?.GameObject.SetActive(isOn);
        objMagnet?.SetActive(isOn);
        txtLiveCount?.Transform.Parent?.GameObject.SetActive(isOn);
    }

    /// <summary>The on-screen controls fade out but stay usable.</summary>
    public void ShowFooter(bool isOn)
    {
        float a = isOn ? 1f : 0f;
        if (footerArrows is not null) footerArrows.Alpha = a;
        if (footerButtons is not null) footerButtons.Alpha = a;
    }

    /// <summary>Refused once the level is won: the win is saved and its own way out is under way.</summary>
    public void BtnHome_Pressed()
    {
        if (_won) return;
        SaveProgressPause();
        BackToMain();
    }

    /// <summary>Refused once the level is won, as home is.</summary>
    public void BtnRestart_Pressed()
    {
        if (_won) return;
        SaveProgressPause();
        if (Services.Ads.AdsManager.SHOW_INTER_RESTART) Services.Ads.AdsManager.Current?.ShowInterstitialAd_CallBack(s_noAdResult);
        Reload();
    }

    private void Reload()
    {
        if (_leaving) return;
        _leaving = true;
        LankitLevelManager.Instance.GotoLevel(SceneManager.ActiveScene.Name, true);
    }
}
