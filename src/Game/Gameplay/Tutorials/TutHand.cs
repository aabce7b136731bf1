using Engine.Core;
using Platformer.Controls;
using Progress;
using Utilities.Components;

namespace Gameplay.Tutorials;

/// <summary>
/// A hand on one button, shown on one level only until that button is pressed (clicked, or touched
/// or keyed when the button is also an on-screen control).
/// </summary>
public class TutHand : ScriptBehaviour
{
    public SimpleTMPButton? btnFocus;
    public int level;

    protected override void Start()
    {
        if (Config.currentSceneIndex != level)
        {
            GameObject.SetActive(false);
            return;
        }
        btnFocus?.OnClick.AddListener(Dismiss);
        btnFocus?.GetComponent<TouchControl>()?.FirstPressed.AddListener(Dismiss);
    }

    private void Dismiss()
    {
        if (!IsDestroyed) GameObject.SetActive(false);
    }
}
