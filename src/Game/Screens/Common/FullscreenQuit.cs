using Engine.App;
using Engine.Core;
using Utilities.Components;

namespace Screens.Common;

/// <summary>
/// A Quit button that is there only in borderless fullscreen, where the window has no title bar
/// to close it by: it quits as closing the window does, which saves. Sits on the button's parent,
/// since it switches the button on and off as the window goes in and out of fullscreen.
/// </summary>
public sealed class FullscreenQuit : ScriptBehaviour
{
    public SimpleTMPButton? btnQuit;

    // Made once: the screen it sits on starts mid-play (the pause menu's first opening).
    private static readonly Action s_quit = Application.Quit;

    /// <summary>Puts one on <paramref name="parent"/> as its screen is built, with the room for its listener made now.</summary>
    public static void AddTo(GameObject parent, SimpleTMPButton quit)
    {
        quit.OnClick.Reserve(quit.OnClick.ListenerCount + 1);
        parent.AddComponent<FullscreenQuit>(q => q.btnQuit = quit);
    }

    protected override void Start()
    {
        btnQuit?.OnClick.AddListener(s_quit);
        Show();
    }

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (btnQuit is { } b && b.GameObject.ActiveSelf != Screen.FullScreen) b.GameObject.SetActive(Screen.FullScreen);
    }
}
