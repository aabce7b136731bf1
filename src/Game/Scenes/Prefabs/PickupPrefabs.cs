/*
 * Builds the collectable objects of a level from their map shapes, one public method per pickup
 * type. Each method first calls Place for a root object carrying the trigger circle, then hangs
 * its visuals on child objects and adds the item component that holds the pickup's settings and
 * sounds. Place has to come first because it defines the layers, registers the sprites and sets
 * the position that Picture reads. Draw order is fixed within the default sorting layer: glow 4,
 * picture 5, skin icon 6.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Heroes;
using Gameplay.Objects;
using Platformer.Items;
using Progress;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// The pickups, each a point (or rectangle, by its centre): "Coin"; "Key" (<c>OderPlayerType</c>,
/// required); "Lives" (<c>Lives</c> 1, <c>Containers</c> 0, <c>FillContainers</c>, <c>FillAll</c>);
/// "Magnet"; "Skin". Coins are magnetic.
/// </summary>
public static class PickupPrefabs
{
    public const string CoinType = "Coin";
    public const string KeyType = "Key";
    public const string LivesType = "Lives";
    public const string MagnetType = "Magnet";
    public const string SkinType = "Skin";
    /// <summary>
    /// Radius of the trigger circle on the root. Picture scales sit on child objects, so changing
    /// how large a pickup looks leaves its reach at 0.35.
    /// </summary>
    public const float Radius = 0.35f;

    private static readonly Color s_glow = new(1f, 0.95f, 0.6f, 0.35f);

    public static GameObject Coin(TiledObject obj, LevelBuildContext ctx)
    {
        var go = Place(obj, ctx, "Coin");
        Picture(go, LevelObjectSprites.Coin, 0.7f);
        go.AddComponent<MagneticItem>();
        // The text feedback is created under the level root, not under the coin, and is chained
        // after the sound so that one pick plays both.
        var feedbacks = SoundFeedbacks.On(go, GameSounds.Coin).Add(CoinTextPrefab.Feedback(ctx.Root));
        go.AddComponent<CoinItem>(c => c.PickedFeedbacks = feedbacks);
        return go;
    }

    public static GameObject Key(TiledObject obj, LevelBuildContext ctx)
    {
        int order = obj.Properties.RequireInt("OderPlayerType");
        // Checked before Place, so a bad value throws before any object is created. The same
        // number then selects the glow colour, the sprite and the item's own value.
        if (order is not (0 or 1)) throw new LevelFormatException(ctx.File, obj.Id, "OderPlayerType", $"must be 0 or 1, not {order}");
        var go = Place(obj, ctx, "Key " + order);
        // Lit from the start and not handed to the item, unlike the glows of the other pickups
        // that have one.
        Glow(go, LevelObjectSprites.HeroColour(order).WithAlpha(0.35f), active: true);
        Picture(go, LevelObjectSprites.Key(order), 0.9f);
        go.AddComponent<KeyItem>(k => { k.OderPlayerType = order; k.PickedFeedbacks = SoundFeedbacks.On(go, GameSounds.Key); });
        return go;
    }

    public static GameObject Lives(TiledObject obj, LevelBuildContext ctx)
    {
        var p = obj.Properties;
        var go = Place(obj, ctx, "Lives");
        var sign = Glow(go, s_glow, active: false);
        Picture(go, LevelObjectSprites.Heart, 0.8f);
        // Parented to the root, not to the bobbing picture, so the label holds still 0.55 above
        // the centre.
        var text = new GameObject("Count", go.Transform).AddComponent<WorldText>(t =>
        {
            t.Size = 0.32f;
            t.Bold = true;
            t.Color = Color.White;
            t.SortingLayerName = SortingLayers.Effects;
        });
        text.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        go.AddComponent<LiveItem>(l =>
        {
            l.PickedFeedbacks = SoundFeedbacks.On(go, GameSounds.Lives);
            l.txtCountLive = text;
            // The glow starts inactive; the item receives the reference as its objCollect.
            l.objCollect = sign;
            l.NumberOfAddedLives = p.GetInt("Lives", 1);
            l.NumberOfAddedEmptyContainers = p.GetInt("Containers", 0);
            l.FillAddedContainers = p.GetBool("FillContainers", false);
            l.FillAllContainers = p.GetBool("FillAll", false);
        });
        return go;
    }

    public static GameObject Magnet(TiledObject obj, LevelBuildContext ctx)
    {
        var go = Place(obj, ctx, "Magnet");
        var sign = Glow(go, s_glow, active: false);
        Picture(go, LevelObjectSprites.Magnet, 0.85f);
        go.AddComponent<MagnetItem>(m => { m.objCollect = sign; m.PickedFeedbacks = SoundFeedbacks.On(go, GameSounds.Reward); });
        return go;
    }

    public static GameObject Skin(TiledObject obj, LevelBuildContext ctx)
    {
        var go = Place(obj, ctx, "Skin");
        var sign = Glow(go, s_glow, active: false);
        Picture(go, LevelObjectSprites.SkinToken, 1f);
        // A null sprite name leaves this renderer without a picture; SkinItem gets it as imgSkin.
        // Order 6 draws it over the token at 5.
        var icon = Picture(go, null, 0.8f);
        icon.SortingOrder = 6;
        // May be null; the same value goes to the item and to the lookup whose keys choose the
        // icons.
        string? list = TextAssets.Load(Config.SkinDataAsset);
        go.AddComponent<SkinItem>(s =>
        {
            s.objCollect = sign;
            s.PickedFeedbacks = SoundFeedbacks.On(go, GameSounds.Reward);
            s.imgSkin = icon;
            s.skinDatasTextAndroid = list;
            s.imgSkins = SkinIcons.ForIds(Config.GetSkinDatas(list, null).Keys);
        });
        return go;
    }

    /// <summary>
    /// Uses the given name and ignores the map object's own, unlike ObjectParts.Create.
    /// </summary>
    private static GameObject Place(TiledObject obj, LevelBuildContext ctx, string name)
    {
        HeroLayers.Define();
        LevelObjectSprites.EnsureRegistered();
        var at = ctx.Center(obj);
        var go = new GameObject(name, ctx.Root) { Layer = HeroLayers.Pickups };
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        go.AddComponent<CircleCollider2D>(c => { c.Radius = Radius; c.IsTrigger = true; });
        return go;
    }

    /// <summary>The floating picture; the bob moves the picture only, never the trigger.</summary>
    private static SpriteRenderer Picture(GameObject go, string? sprite, float scale)
    {
        var child = new GameObject("Picture", go.Transform);
        child.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The phase comes from the root's X, so neighbours in a row are out of step: X 10 gives
        // 3.7, X 11 gives 4.07. A skin's token and icon share a root and therefore a phase.
        child.AddComponent<FloatingBob>(b => b.Phase = go.Transform.Position.X * 0.37f);
        return child.AddComponent<SpriteRenderer>(r =>
        {
            if (sprite is not null) r.SpriteName = sprite;
            r.SortingLayerName = SortingLayers.Default;
            r.SortingOrder = 5;
        });
    }

    private static GameObject Glow(GameObject go, Color colour, bool active)
    {
        var glow = new GameObject("Collect", go.Transform);
        glow.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = ShapeKind.Circle;
            s.Size = new Vector2(0.95f, 0.95f);
            s.FillColor = colour;
            s.SortingLayerName = SortingLayers.Default;
            s.SortingOrder = 4;
        });
        glow.SetActive(active);
        return glow;
    }
}
