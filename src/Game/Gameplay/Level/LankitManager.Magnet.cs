using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Gameplay.Heroes;
using Utilities.Common;

namespace Gameplay.Level;

public partial class LankitManager
{
    /// <summary>Seconds of magnet left; below 0 there is none.</summary>
    public float magnetTime;

    public Text? txtMagnetTime;
    public GameObject? objMagnet;

    public void PickedMagnet(float time)
    {
        if (characters.Length == 0) return;
        magnetTime = time;
        // Written into the countdown's own text, as each second after it is: a pickup makes no string.
        _shownMagnetSeconds = int.MinValue;
        ShowMagnetTime();
        SetMagnets(true);
    }

    public void CloseMagnet() => SetMagnets(false);

    private void SetMagnets(bool on)
    {
        foreach (var c in characters)
            if (c.IsAlive() && c.GetComponent<LankitMagneticEnabler>() is { } magnet) magnet.Enabled = on;
    }
}
