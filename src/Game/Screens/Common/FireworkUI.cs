/*
 * Start launches one coroutine that waits a Gap, then walks childs in array order, so three parts
 * light at about 0.6, 1.2 and 1.8 s.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Timing;
using Platformer.Audio;

namespace Screens.Common;

/// <summary>Lights the firework's parts one after another, 0.6 s apart, each with a bang.</summary>
public sealed class FireworkUI : ScriptBehaviour
{
    public const float Gap = 0.6f;

    public GameObject?[] childs = [];
    public AudioClip? soundFirework;

    protected override void Start() => StartCoroutine(IEPlay());

    private IEnumerator IEPlay()
    {
        var wait = new WaitForSeconds(Gap);
        yield return wait;
        foreach (var child in childs)
        {
            // An empty slot lights nothing but still takes its bang and its pause.
            child?.SetActive(true);
            SoundManager.Instance.PlaySound(soundFirework, Transform.Position);
            yield return wait;
        }
    }
}
