using Engine.App;
using Engine.Core;
using Engine.Physics;
using Gameplay.Objects;
using Platformer.Zones;

namespace Gameplay.Fans;

/// <summary>
/// A fan that blows while it is on: its wind area (collider and the kit's wind zone), its blades,
/// its hum and its air effect all go on and off together. One that cannot be turned off stays on
/// once on.
/// </summary>
public class ItemFan : ScriptBehaviour
{
    public BoxCollider2D? collider2D { get; set; }
    public WindZone? wind { get; set; }
    public Behaviour? animator { get; set; }
    public GameObject? effect { get; set; }
    public LankitAudioSource? audioSource { get; set; }
    public bool defaultOn { get; set; } = true;
    public bool canTurnOff { get; set; }

    /// <summary>The wind area is on.</summary>
    public bool IsOn => collider2D is { Enabled: true };

    protected override void Awake()
    {
        Apply(defaultOn);
        GameLog.Log(defaultOn ? "fan starts on" : "fan starts off");
    }

    public void ToggleFanSwitch(bool status)
    {
        GameLog.Log(status ? "fan switched on" : "fan switched off");
        if (IsOn && !canTurnOff) return;
        Apply(status);
    }

    private void Apply(bool on)
    {
        if (collider2D is not null) collider2D.Enabled = on;
        if (wind is not null) wind.Enabled = on;
        if (animator is not null) animator.Enabled = on;
        if (audioSource is not null) audioSource.Enabled = on;
        effect?.SetActive(on);
    }
}
