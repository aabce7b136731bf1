/*
 * Assembles a complete hero object in code and hands it out as a prefab or as a spawned instance.
 * Both routes end in `Fill`, which defines the layers, puts physics on the root, builds the child
 * objects (figure, flag, dialog, magnet), and then adds the gameplay components that hold
 * references to those children. That order matters, because the later configuration callbacks use
 * what the earlier steps returned. `order` selects the skin and colour, while `controlled` decides
 * between player input and the AI brain. The root's origin is the point between the feet, so child
 * offsets are measured up from the ground.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Heroes;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Scenes.Art;

namespace Scenes.Prefabs;

/// <summary>
/// Builds a hero: the kit character with the game's abilities, its drawn figure, player flag,
/// speech bubble and magnet. Feet at the object's position.
/// </summary>
public static class HeroBuilder
{
    public static readonly Vector2 BodySize = new(0.8f, 1.2f);
    /// <summary>
    /// Centred on the body's middle at y 0.6, this reaches 2.5 to either side and from 1.4 below
    /// the feet to 2.6 above them.
    /// </summary>
    public static readonly Vector2 MagnetBoxSize = new(5f, 4f);
    public static readonly Vector2 FigureSize = new(1.6f, 1.8f);

    /// <summary>
    /// `Fill` is passed as a callback and receives the root object from the prefab, so `order` and
    /// `controlled` are captured here and fixed for what this prefab builds.
    /// </summary>
    public static Prefab Prefab(int order, bool controlled) =>
        new("Hero " + order, root => Fill(root, order, controlled));

    /// <summary>
    /// The null-forgiving lookup relies on `Fill` adding a `Lankit` to the root; moving that
    /// component to a child would break this method. The z of `feet` is passed through, so the
    /// caller decides the depth.
    /// </summary>
    public static Lankit Spawn(int order, Vector3 feet, bool controlled) =>
        Prefab(order, controlled).Instantiate(feet, 0f).GetComponent<Lankit>()!;

    private static void Fill(GameObject root, int order, bool controlled)
    {
        // Layers and sprites are set up before anything below reads them:
        // `PlatformerLayers.Player` is used for the root, `HeroLayers.Magnet` in `Magnet`, and the
        // sprite names in the flag, dialog and magnet.
        PlatformerLayers.Define();
        HeroLayers.Define();
        LevelObjectSprites.EnsureRegistered();
        root.Layer = PlatformerLayers.Player;
        root.Tag = Tags.Player;
        root.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        // The offset of half the height puts the bottom edge of the box at the origin: 1.2 * 0.5 =
        // 0.6, so it covers y 0 to 1.2. Keep the two tied together, or the feet no longer match
        // the object's position.
        root.AddComponent<BoxCollider2D>(b => { b.Size = BodySize; b.Offset = new Vector2(0f, BodySize.Y * 0.5f); });
        root.AddComponent<CharacterController2D>();

        // The children come first because the components added below take references to them.
        var model = Figure(root, order);
        var flag = PlayerFlag(root, order);
        var dialog = Dialog(root);
        var (magnetBox, magnetVisual) = Magnet(root);

        // Kept in a local because `ControlMarker` needs the component itself. Its type must agree
        // with `BrainActive` further down, and both are derived from `controlled`.
        var hero = root.AddComponent<Lankit>(c =>
        {
            c.CharacterType = controlled ? CharacterType.Player : CharacterType.AI;
            c.CharacterModel = model.Transform;
        });
        root.AddComponent<ControlMarker>(m => { m.hero = hero; m.arrow = flag; });
        // The pause menu's vibration switch, followed by the switch's handler while the level runs.
        root.AddComponent<Health>(h => h.VibrateOnDeath = Gameplay.Level.VibrationManager.Instance.enableVibration);
        root.AddComponent<LankitMovement>(m => m.TouchTheGroundFeedback = SoundFeedbacks.On(root, GameSounds.Land));
        root.AddComponent<CharacterJump>(j => j.JumpFeedbacks = SoundFeedbacks.On(root, GameSounds.Jump));
        // `LankitSkin` takes this component as a reference, so it has to be added before the skin.
        // The flag given here is the same object that `ControlMarker` uses as its arrow.
        var swap = root.AddComponent<LankitSwap>(s =>
        {
            s.Order = order;
            s.playerFlag = flag;
            s.dialog = dialog;
            s.AbilityStartFeedbacks = SoundFeedbacks.On(root, GameSounds.Swap);
        });
        root.AddComponent<CharacterWaveHand>(w =>
        {
            w.WaterEntryEffect = GateEffects.Entry(Color.Hex("#FFE66D"));
            w.WaterExitEffect = GateEffects.Exit(LevelObjectSprites.HeroColour(order));
        });
        root.AddComponent<LankitSkin>(s => { s.lankitSwap = swap; s.model = model; s.changeSkinFeedback = SoundFeedbacks.On(root, GameSounds.Reward); });
        // The brain is present on a controlled hero too, only inactive, so control can change
        // hands without adding or removing components.
        root.AddComponent<AIBrain>(b => b.BrainActive = !controlled);
        // The enabler starts disabled and `Magnet` returns its visual inactive, so a new hero
        // begins with no magnet showing. The trigger box itself exists from the start.
        root.AddComponent<LankitMagneticEnabler>(m => { m.boxCollider2D = magnetBox; m.magnet = magnetVisual; m.Enabled = false; });
    }

    private static SkeletonAnimation Figure(GameObject root, int order)
    {
        // The figure sits on a child object, which `Lankit` receives as its `CharacterModel`, so
        // the drawn model can be transformed without touching the root's collider.
        var go = new GameObject("Model", root.Transform);
        var figure = go.AddComponent<SkeletonAnimation>(f =>
        {
            // The skin name depends on `order`, so the two heroes look different from the first
            // frame; the leading 0 is the other argument of `SkinName`.
            f.InitialSkinName = LankitSkin.SkinName(0, order);
            f.AnimationName = HeroSkeleton.Idle;
            f.Loop = true;
            f.Drawer = HeroDrawer.Shared;
            f.Size = FigureSize;
            f.SortingLayerName = SortingLayers.Characters;
            // Last: setting the data builds the figure from the settings above.
            f.SkeletonData = HeroSkeleton.CreateData();
        });
        go.AddComponent<Animator>(a => a.Controller = HeroSkeleton.CreateController());
        return figure;
    }

    private static GameObject PlayerFlag(GameObject root, int order)
    {
        var go = new GameObject("PlayerFlag", root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = ShapeKind.Polygon;
            // A triangle pointing down, with its tip at the bottom. Around the height of 1.75 it
            // covers y 1.63 to 1.87, clear of the 1.2 tall body box.
            s.SetPoints([new Vector2(-0.16f, 0.12f), new Vector2(0.16f, 0.12f), new Vector2(0f, -0.12f)]);
            s.FillColor = LevelObjectSprites.HeroColour(order);
            s.OutlineWidth = 0.04f;
            s.SortingLayerName = SortingLayers.Characters;
        });
        // Starts hidden for controlled and AI heroes alike; the components holding the reference
        // have to activate it.
        go.SetActive(false);
        return go;
    }

    private static LankitDialog Dialog(GameObject root)
    {
        var go = new GameObject("Dialog", root.Transform);
        go.Transform.LocalPosition = new Vector3(0.7f, 1.9f, 0f);
        var bg = Sprite(go, "BG", LevelObjectSprites.Bubble, 0);
        // No sprite is given, so the icon has no picture of its own until one is assigned. Order 1
        // draws it over the bubble at order 0.
        var icon = Sprite(go, "Icon", null, 1);
        icon.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var dialog = go.AddComponent<LankitDialog>(d => { d.imgBG = bg; d.imgIcon = icon; });
        // White with zero alpha keeps the sprites' own colours but makes them invisible.
        // Activating the dialog object is therefore not enough to show it; the alpha has to be
        // raised as well.
        bg.Color = icon.Color = new Color(1f, 1f, 1f, 0f);
        go.SetActive(false);
        return dialog;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, string? sprite, int order)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            // A null name leaves the renderer's sprite at its default instead of assigning null.
            if (sprite is not null) r.SpriteName = sprite;
            r.SortingLayerName = SortingLayers.Effects;
            r.SortingOrder = order;
        });
    }

    private static (BoxCollider2D Box, GameObject Visual) Magnet(GameObject root)
    {
        var zone = new GameObject("MagnetZone", root.Transform) { Layer = HeroLayers.Magnet };
        // The box is a trigger on its own child and layer, so it detects overlaps without widening
        // the hero's solid body. It shares the body's vertical centre.
        var box = zone.AddComponent<BoxCollider2D>(b => { b.Size = MagnetBoxSize; b.Offset = new Vector2(0f, BodySize.Y * 0.5f); b.IsTrigger = true; });
        var visual = new GameObject("Magnet", root.Transform);
        visual.Transform.LocalPosition = new Vector3(-0.45f, 1.25f, 0f);
        visual.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        visual.AddComponent<SpriteRenderer>(r => { r.SpriteName = LevelObjectSprites.Magnet; r.SortingLayerName = SortingLayers.Characters; r.SortingOrder = 2; });
        visual.SetActive(false);
        // Zone and visual are separate objects, so hiding the picture does not switch off the
        // trigger; `LankitMagneticEnabler` is given both.
        return (box, visual);
    }
}
