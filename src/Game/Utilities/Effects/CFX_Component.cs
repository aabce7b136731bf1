using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// Base of self-hiding visual effects: a natural life time, an optional automatic hide once it
/// is over (clear, stop, the hidden notice, then the object off), and a sorting order for all
/// its renderers. Concrete effects say how they stop, clear and measure themselves.
/// </summary>
public abstract class CFX_Component : ScriptBehaviour
{
    public bool initialized;
    public Action? onHidden;
    public Renderer[]? renderers;
    public float lifeTime;
    protected bool mAutoDeactive;
    protected float mElapsedTime;
    protected float mCustomLifeTime;

    protected CFX_Component() { }

    protected override void Start() => Initialize();

    /// <summary>Once per component: <see cref="Validate"/> measures the effect.</summary>
    public virtual void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Validate();
    }

    public virtual float GetLifeTime()
    {
        if (!initialized) Initialize();
        return lifeTime;
    }

    /// <summary>
    /// Arms the life-time count: the effect hides itself after <paramref name="pCustomLifeTime"/>
    /// (or its own life time) when <paramref name="pAutoDeactive"/>; otherwise it never does.
    /// Concrete effects call this first, then start what they show.
    /// </summary>
    public virtual void Play(bool pAutoDeactive, float pCustomLifeTime = 0f)
    {
        mElapsedTime = 0f;
        mCustomLifeTime = pCustomLifeTime > 0f ? pCustomLifeTime : GetLifeTime();
        mAutoDeactive = pAutoDeactive;
        Enabled = pAutoDeactive;
    }

    public abstract void Stop();
    public abstract void Clear();

    public virtual void SetSortingOrder(int pValue)
    {
        if (!initialized) Initialize();
        if (renderers is null) return;
        foreach (var r in renderers)
            if (r is not null) r.SortingOrder = pValue;
    }

    /// <summary>Sets <see cref="lifeTime"/> and gathers <see cref="renderers"/>.</summary>
    protected abstract void Validate();

    protected override void Update()
    {
        if (!mAutoDeactive || mCustomLifeTime <= 0f)
        {
            Enabled = false;
            return;
        }
        mElapsedTime += Time.DeltaTime;
        if (mElapsedTime < mCustomLifeTime) return;
        Clear();
        Stop();
        onHidden.Raise();
        GameObject.SetActive(false);
    }
}
