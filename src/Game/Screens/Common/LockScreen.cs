using Platformer.Core;

namespace Screens.Common;

/// <summary>
/// The menu scene's full-screen input blocker. Its object starts active so that it hides itself
/// once; a screen that animates a draw switches it on and off again.
/// </summary>
public sealed class LockScreen : Singleton<LockScreen>
{
    protected override void Start() => GameObject.SetActive(false);
}
