namespace Engine.Core;

/// <summary>
/// A host-wide engine service with a slot in the frame (physics, tweens, animation, interface,
/// drawing). Created on first use through <see cref="EngineSystems.Get{T}"/>; it lives until the
/// host stops.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run their phases by ascending order.</summary>
    public virtual int Order => 0;

    /// <summary>After input is read, before fixed steps and Update (interface pointer events).</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after the scripts' FixedUpdate (physics step and notices).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, routines and delayed calls (tweens, animation, particles).</summary>
    public virtual void PostUpdate() { }

    /// <summary>After LateUpdate (layout, camera).</summary>
    public virtual void LateUpdate() { }

    /// <summary>At the very end of the frame, after destroys and scene loads.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Window host only: draw, between the start and end of the frame's drawing.</summary>
    public virtual void Render() { }

    /// <summary>A scene is about to be unloaded.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>The host is stopping.</summary>
    public virtual void Shutdown() { }
}

/// <summary>The engine systems of the running host.</summary>
public static class EngineSystems
{
    public static T Get<T>() where T : EngineSystem, new() => World.Current.Systems.Get<T>();
    public static T? Find<T>() where T : EngineSystem => World.Current.Systems.Find<T>();
}

internal sealed class SystemRegistry
{
    private readonly List<EngineSystem> _systems = new();
    private EngineSystem[] _ordered = [];

    public T Get<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        var created = new T();
        _systems.Add(created);
        _ordered = _systems.OrderBy(x => x.Order).ToArray();
        return created;
    }

    public T? Find<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public ReadOnlySpan<EngineSystem> Ordered => _ordered;

    public void Shutdown()
    {
        foreach (var s in _ordered)
        {
            try { s.Shutdown(); }
            catch (Exception ex) { GameLog.LogException(ex); }
        }
        _systems.Clear();
        _ordered = [];
    }
}
