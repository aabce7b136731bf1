using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Hosts;

/// <summary>
/// A list's Contains, IndexOf or Remove asks the runtime for the element type's default equality
/// comparer, which the runtime makes at the first ask (88 bytes): a hero's first entry into a zone,
/// or a coin's first hiding, made one in play. The comparers of the engine's object types that
/// lists hold are asked for here, with the other start-up tables on the worker.
/// </summary>
internal static class DefaultComparers
{
    public static void Make()
    {
        GC.KeepAlive(EqualityComparer<EngineObject>.Default);
        GC.KeepAlive(EqualityComparer<GameObject>.Default);
        GC.KeepAlive(EqualityComparer<Transform>.Default);
        GC.KeepAlive(EqualityComparer<Component>.Default);
        GC.KeepAlive(EqualityComparer<Behaviour>.Default);
        GC.KeepAlive(EqualityComparer<ScriptBehaviour>.Default);
        GC.KeepAlive(EqualityComparer<Collider2D>.Default);
        GC.KeepAlive(EqualityComparer<Rigidbody2D>.Default);
        GC.KeepAlive(EqualityComparer<Renderer>.Default);
        GC.KeepAlive(EqualityComparer<ParticleSystem>.Default);
        GC.KeepAlive(EqualityComparer<SkeletonAnimation>.Default);
        GC.KeepAlive(EqualityComparer<AudioSource>.Default);
        GC.KeepAlive(EqualityComparer<AudioListener>.Default);
        GC.KeepAlive(EqualityComparer<ITransformWatcher>.Default);
        GC.KeepAlive(EqualityComparer<IBoundsWatcher>.Default);
        // The physics library's own lists: a shape or body leaving (a weight let go of its chain).
        GC.KeepAlive(EqualityComparer<nkast.Aether.Physics2D.Dynamics.Fixture>.Default);
        GC.KeepAlive(EqualityComparer<nkast.Aether.Physics2D.Dynamics.Body>.Default);
    }
}
