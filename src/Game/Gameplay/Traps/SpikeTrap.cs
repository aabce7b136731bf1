using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace Gameplay.Traps;

/// <summary>
/// A row of spikes that sink and rise: in a wave (each spike starts a share of a cycle after the one
/// before) or zig-zag (every other spike half a cycle late, so neighbours move in opposition).
/// </summary>
public class SpikeTrap : ScriptBehaviour
{
    public enum TrapMode
    {
        Wave = 0,
        ZigZag = 1,
    }

    public Transform? respawnPoint;
    public readonly List<Spike> spikes = new();
    public float trapDelay;
    public TrapMode mode;

    /// <summary>Seconds of one stroke; a spike's full cycle is twice as long.</summary>
    public float trapCycleDuration = 1f;
    public float height = 2f;

    protected override void Start()
    {
        spikes.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<Spike>() is { } spike) spikes.Add(spike);
        if (spikes.Count == 0) return;
        // The spikes start their loops one by one well into play: their sequences are made with the level.
        Tweens.ReserveSequences(spikes.Count);
        trapDelay = mode == TrapMode.ZigZag ? trapCycleDuration : trapCycleDuration * 2f / spikes.Count;
        StartCoroutine(mode == TrapMode.ZigZag ? ZigZag() : Wave());
    }

    private IEnumerator Wave()
    {
        var wait = new WaitForSeconds(trapDelay);
        foreach (var spike in spikes)
        {
            spike.StartTrap(respawnPoint, trapCycleDuration, height);
            yield return wait;
        }
    }

    private IEnumerator ZigZag()
    {
        for (int i = 0; i < spikes.Count; i += 2) spikes[i].StartTrap(respawnPoint, trapCycleDuration, height);
        yield return new WaitForSeconds(trapDelay);
        for (int i = 1; i < spikes.Count; i += 2) spikes[i].StartTrap(respawnPoint, trapCycleDuration, height);
    }
}
