using System.Numerics;
using Engine.Core;
using Engine.Particles;

namespace Gameplay.Heroes;

/// <summary>
/// Copies of a one-shot particle effect, kept and played again: a copy whose burst has died out is
/// moved and replayed, and a new one is made only while every copy is still showing. The copies
/// asked for are made up front, so an exit opening at a win builds nothing.
/// </summary>
public sealed class EffectCopies
{
    private readonly Prefab _prefab;
    private readonly List<ParticleSystem> _copies = new(2);

    public EffectCopies(Prefab prefab, Vector3 position, int copies = 1)
    {
        _prefab = prefab;
        for (int i = 0; i < copies; i++) Make(position);
    }

    public int Count => _copies.Count;

    public void PlayAt(Vector3 position)
    {
        foreach (var copy in _copies)
        {
            // Destroyed with its scene, or still showing its last burst.
            if (copy.IsDestroyed || copy.IsPlaying || copy.IsAlive) continue;
            copy.Transform.Position = position;
            copy.Play();
            return;
        }
        Make(position)?.Play();
    }

    private ParticleSystem? Make(Vector3 position)
    {
        _copies.RemoveAll(static c => c.IsDestroyed);
        var made = EngineObject.Instantiate(_prefab, position).GetComponent<ParticleSystem>();
        if (made is not null) _copies.Add(made);
        return made;
    }
}
