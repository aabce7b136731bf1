using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Level;
using Gameplay.Traps;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// The traps: arrow launchers, bear traps, dropping weights, spike rows and fire-breathing dragon
/// heads. Every deadly part is a <see cref="LankitKillzone"/> sending heroes to the trap's
/// <c>RespawnPoint</c>; every deadly part is drawn in steel with red danger marks. Rows in
/// Content/Levels/README.md.
/// </summary>
public static class TrapPrefabs
{
    public const string ArrowTrapType = "ArrowTrap";
    public const string BearTrapType = "BearTrap";
    public const string DropTrapType = "DropTrap";
    public const string SpikeTrapType = "SpikeTrap";
    public const string DragonHeadType = "DragonHeadItem";

    public const float ArrowSpacing = 0.32f;
    public const float SpikeWidth = 0.5f;

    /// <summary>
    /// A launcher whose <c>Arrows</c> (1 to 6) fly along <c>Facing</c>: one at a time, chosen among the
    /// first three (<c>Mode</c> "Single"), or all at once ("All"), every <c>Interval</c> seconds.
    /// </summary>
    public static GameObject ArrowTrap(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint").Transform;
        var mode = ObjectProps.Choice(obj, ctx, "Mode", Gameplay.Traps.ArrowTrap.ShootMode.Single);
        int count = ObjectProps.Count(obj, ctx, "Arrows", 3, 1, 6);
        float interval = ObjectProps.Positive(obj, ctx, "Interval", 2f);
        float speed = ObjectProps.Positive(obj, ctx, "Speed", 12f);
        var go = Place(obj, ctx, "Arrow Trap");
        go.Transform.Rotation = ObjectProps.Facing(obj, ctx);
        float height = count * ArrowSpacing + 0.5f;
        TrapArt.Launcher(go, height);
        var puff = TrapArt.Puff(go);
        var arrows = new GameObject[count];
        var looks = new Transform[count];
        for (int i = 0; i < count; i++) (arrows[i], looks[i]) = Arrow(go, i, (i - (count - 1) * 0.5f) * ArrowSpacing, respawn, puff);
        var torches = new Animator[2];
        for (int side = 0; side < 2; side++) torches[side] = TrapArt.Torch(go, new Vector3(-0.1f, (side == 0 ? -1f : 1f) * (height * 0.5f + 0.18f), 0f));
        go.AddComponent<ArrowTrap>(t =>
        {
            t.shootMode = mode;
            t.arrows = arrows;
            t.arrowLooks = looks;
            t.fire = torches;
            t.projectileSpeed = speed;
            t.shootInterval = interval;
            t.arrowShoot = GameSounds.ArrowShoot;
        });
        return go;
    }

    /// <summary>An arrow at its armed size: the body and its colliders never change size, only its look grows back.</summary>
    private static (GameObject Arrow, Transform Look) Arrow(GameObject launcher, int index, float y, Transform respawn, ParticleSystem puff)
    {
        const float s = Gameplay.Traps.ArrowTrap.ArmedScale;
        var arrow = new GameObject("Arrow " + index, launcher.Transform) { Layer = TrapLayers.Traps };
        arrow.Transform.LocalPosition = new Vector3(0f, y, 0f);
        arrow.Transform.LocalRotation = -90f;
        arrow.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            // Not a bullet: at the launcher's speed an arrow moves a third of its length a step, so
            // the discrete step stops it at any wall, and the sweeps cost garbage every step in flight.
            b.FreezeRotation = true;
        });
        arrow.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.14f, 1f) * s; b.Offset = new Vector2(0f, 0.1f * s); });
        arrow.AddComponent<DestroyOnCollision>(d => d.breakEffect = puff);
        arrow.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.SetPosition(0, new Vector3(0f, -0.45f * s, 0f));
            l.SetPosition(1, new Vector3(0f, -2.2f * s, 0f));
            l.Width = 0.16f * s;
            l.Color = new Color(1f, 1f, 1f, 0.45f);
            l.SortingOrder = 18;
            l.Enabled = false;
        });
        var tip = new GameObject("Tip", arrow.Transform);
        tip.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.3f, 1.1f) * s; b.Offset = new Vector2(0f, 0.1f * s); b.IsTrigger = true; });
        tip.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn);
        var look = new GameObject("Look", arrow.Transform);
        look.Transform.LocalScale = new Vector3(s, s, 1f);
        TrapArt.ArrowShape(look);
        return (arrow, look.Transform);
    }

    /// <summary>A thorn between steel jaws that snaps into the floor and back: jump it while it is down, or over it.</summary>
    public static GameObject BearTrap(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint").Transform;
        var go = Place(obj, ctx, "Bear Trap");
        TrapArt.Jaws(go);
        var thorn = new GameObject("Thorn", go.Transform);
        TrapArt.Thorn(thorn);
        thorn.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.36f, 0.8f); b.Offset = new Vector2(0f, 0.4f); b.IsTrigger = true; });
        thorn.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn);
        go.AddComponent<BearTrap>(t => t.thorn = thorn.Transform);
        return go;
    }

    /// <summary>
    /// A spiked weight hanging <c>Chain</c> tiles below the top of the rectangle; a hero entering the
    /// rectangle makes it fall after <c>Delay</c> seconds. Once down it is a block to stand on.
    /// </summary>
    public static GameObject DropTrap(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint").Transform;
        float delay = ObjectProps.Positive(obj, ctx, "Delay", 0.5f);
        float chain = ObjectProps.Within(obj, ctx, "Chain", 1f, 0.2f, 8f);
        var size = ctx.Size(obj);
        if (size.X <= 0f || size.Y <= chain + 1f)
            throw new LevelFormatException(ctx.File, obj.Id, null, "a drop trap is a rectangle taller than its chain and weight");
        TrapLayers.Define();
        var go = Place(obj, ctx, "Drop Trap");
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; });
        var hanging = new GameObject("Weight", go.Transform) { Layer = TrapLayers.Traps };
        hanging.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        TrapArt.Chain(hanging, chain);
        var block = new GameObject("Block", hanging.Transform) { Layer = TrapLayers.Traps };
        block.Transform.LocalPosition = new Vector3(0f, -chain - 0.5f, 0f);
        block.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.96f, 0.96f));
        TrapArt.Weight(block);
        var kill = new GameObject("Spikes", block.Transform);
        var killzone = kill.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.15f, 1.15f); b.IsTrigger = true; });
        kill.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn);
        go.AddComponent<DropTrap>(t =>
        {
            t.trap = hanging;
            t.dropDelay = delay;
            t.dropSFX = GameSounds.TrapDrop;
            t.killzone = killzone;
        });
        return go;
    }

    /// <summary>
    /// A row of spikes standing on the floor across the rectangle (<c>Count</c>, default one per half
    /// tile) that sink <c>Height</c> tiles (default the rectangle's height) and rise, each stroke
    /// <c>Cycle</c> seconds, in a <c>Mode</c> "Wave" or "ZigZag".
    /// </summary>
    public static GameObject SpikeTrap(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint").Transform;
        var size = ctx.Size(obj);
        if (size.X <= 0f || size.Y <= 0f) throw new LevelFormatException(ctx.File, obj.Id, null, "a spike row is a rectangle");
        int count = ObjectProps.Count(obj, ctx, "Count", Math.Max(1, (int)MathF.Round(size.X / SpikeWidth)), 1, 64);
        float height = ObjectProps.Positive(obj, ctx, "Height", size.Y);
        float cycle = ObjectProps.Positive(obj, ctx, "Cycle", 1f);
        var mode = ObjectProps.Choice(obj, ctx, "Mode", Gameplay.Traps.SpikeTrap.TrapMode.Wave);
        var go = Place(obj, ctx, "Spike Trap");
        // The spikes rest at local y 0: the row stands on the rectangle's bottom edge.
        go.Transform.Position -= new Vector3(0f, size.Y * 0.5f, 0f);
        float w = size.X / count;
        for (int i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike " + i, go.Transform);
            spike.Transform.LocalPosition = new Vector3(-size.X * 0.5f + w * (i + 0.5f), 0f, 0f);
            TrapArt.Spike(spike, w, size.Y);
            spike.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(w * 0.6f, size.Y * 0.85f); b.Offset = new Vector2(0f, size.Y * 0.425f); b.IsTrigger = true; });
            spike.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn);
            spike.AddComponent<Spike>();
        }
        go.AddComponent<SpikeTrap>(t =>
        {
            t.respawnPoint = respawn;
            t.mode = mode;
            t.trapCycleDuration = cycle;
            t.height = height;
        });
        return go;
    }

    /// <summary>
    /// A dragon head on a wall that breathes fire <c>Reach</c> tiles along <c>Facing</c> ("right" or
    /// "left"): out for <c>FireOff</c> seconds, its jaws open as a warning 0.4 s before, then fire for
    /// <c>FireOn</c> seconds; <c>Offset</c> seconds into that cycle at the start.
    /// </summary>
    public static GameObject DragonHeadItem(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint").Transform;
        float facing = ObjectProps.Facing(obj, ctx);
        if (facing is not (0f or 180f)) throw ObjectProps.Bad(obj, ctx, "Facing", "a dragon head faces right or left");
        float on = ObjectProps.Positive(obj, ctx, "FireOn", 1.5f);
        float off = ObjectProps.Within(obj, ctx, "FireOff", 2f, DragonWarning, 60f);
        float offset = ObjectProps.NotNegative(obj, ctx, "Offset", 0f);
        float reach = ObjectProps.Within(obj, ctx, "Reach", 3f, 0.5f, 12f);
        var go = Place(obj, ctx, "Dragon Head");
        // The head is drawn mirrored; the fire turns about, so its collider stays a plain box.
        var look = new GameObject("Head", go.Transform);
        if (facing == 180f) look.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var jaw = TrapArt.DragonHead(look);
        var fire = new GameObject("Fire", go.Transform);
        fire.Transform.LocalPosition = new Vector3(facing == 180f ? -0.45f : 0.45f, -0.05f, 0f);
        fire.Transform.LocalRotation = facing;
        fire.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(reach, 0.7f); b.Offset = new Vector2(reach * 0.5f, 0f); b.IsTrigger = true; b.Enabled = false; });
        fire.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn);
        TrapArt.Flame(fire, reach);
        var head = fire.AddComponent<DragonHeadItem>(d => d.fireSFX = GameSounds.Fire);
        var clip = new AnimationClip("Breathe")
            .Curve("Flame", ClipProperty.Active, AnimationCurve.Constant((0f, 0f), (off, 1f), (off + on, 0f)))
            .Curve("Flame", ClipProperty.LocalScaleX, AnimationCurve.Linear((off, 0.2f), (off + 0.15f, 1f), (off + on - 0.1f, 1f), (off + on, 0.3f)));
        clip.Event(0f, () => { head.TurnOffKillzone(); head.SetFire(0); })
            .Event(off - DragonWarning, () => head.SetFire(1))
            .Event(off, head.TurnOnKillzone);
        clip.Length = off + on;
        var controller = new AnimatorController("Dragon Head").AddParameter(Gameplay.Traps.DragonHeadItem.FireParameter, Engine.Animation.AnimatorParameterType.Bool);
        controller.AddState("Breathe", clip);
        var animator = fire.AddComponent<Animator>(a => a.Controller = controller);
        go.AddComponent<DragonJaw>(j => { j.jaw = jaw; j.animator = animator; });
        animator.Play("Breathe", 0, (offset % clip.Length) / clip.Length);
        return go;
    }

    /// <summary>How long before the fire the jaws open.</summary>
    public const float DragonWarning = 0.4f;

    private static GameObject Place(TiledObject obj, LevelBuildContext ctx, string fallbackName)
    {
        TrapLayers.Define();
        return ObjectParts.AtCenter(obj, ctx, fallbackName);
    }
}
