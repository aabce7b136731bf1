/*
 * Builds a playable level from a tile map, either loaded by level number or handed in already
 * parsed. BuildScene wraps Build: a failure is logged, the main menu is loaded and the exception
 * goes on to the caller. Build validates the map, then makes managers, camera and tiles, because
 * the object builders receive the run and the level manager through LevelBuildContext. Culling,
 * the choice of starting hero and the swap manager check come after the objects, since they look
 * at what the objects created.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Gameplay.Level;
using Gameplay.Heroes;
using Platformer.Audio;
using Platformer.Cameras;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Fading;
using Platformer.Managers;
using Scenes.Prefabs;
using Scenes.Tiled;

namespace Scenes.Levels;

/// <summary>
/// Turns a level map into a scene: managers, camera, solid ground and decor, then every object of
/// the "Objects" layer through its prefab. A bad map is refused before anything is built.
/// </summary>
public static class LevelLoader
{
    public const string GroundLayer = "Ground";
    public const string DecorLayer = "Decor";
    public const string HeroType = "Hero";
    public const int MaximumLives = 5;
    public const float RespawnDelay = 1f;
    public const float FadeSeconds = 0.5f;
    public const float CameraSize = 6f;

    /// <summary>
    /// Runs before the first static method call on this class, so the piece prefabs are registered
    /// by the time Validate asks whether a type is known.
    /// </summary>
    static LevelLoader() => LevelPiecePrefabs.RegisterAll();

    /// <summary>
    /// LevelMaps keys its parsed maps by this exact string, so reading ahead and building must both
    /// take the path from here to find the same entry.
    /// </summary>
    public static string PathOf(int number) =>
        Path.Combine(Application.ContentPath, "Levels", LevelName.Of(number) + ".tmx");

    /// <summary>
    /// The scene builder of level <paramref name="number"/>. A bad map, or anything else that goes
    /// wrong while the level is built, sends the player back to the menu with an error line.
    /// </summary>
    public static void BuildScene(int number) => BuildScene(number, null);

    /// <summary>As <see cref="BuildScene(int)"/>, with the map already read when a load prepared it.</summary>
    public static void BuildScene(int number, TiledMap? prepared)
    {
        // Worked out before the try because the general catch names the file in its message.
        string path = PathOf(number);
        try
        {
            // Without a prepared map the file is loaded here, inside the try, so a missing or
            // malformed file takes the same way back to the menu as a failed build.
            Build(prepared ?? LevelMaps.Load(path));
        }
        catch (LevelFormatException ex)
        {
            // A format error's message is shown as it stands, while the general catch adds the
            // file name and exception type. Both rethrow, so the caller still learns that the
            // build failed.
            BackToMenu(ex.Message);
            throw;
        }
        catch (Exception ex)
        {
            BackToMenu($"{Path.GetFileName(path)}: the level could not be built ({ex.GetType().Name}: {ex.Message})");
            throw;
        }
    }

    private static void BackToMenu(string why)
    {
        GameLog.LogError("level not loaded: " + why);
        SceneManager.LoadScene(BuildList.Main);
    }

    /// <summary>Builds a parsed map into the scene being built.</summary>
    public static LevelBuildContext Build(TiledMap map)
    {
        Validate(map);
        var managers = new GameObject("Level Managers");
        var levelManager = AddManagers(managers);
        var run = managers.AddComponent<LankitManager>(r =>
        {
            r.mainLevelName = BuildList.Main;
            r.soundWins = [GameSounds.Win];
        });
        managers.AddComponent<PauseWhenAway>();
        PlayLevelMusic();
        var camera = AddCamera(map);
        // The run was created before the camera existed, so it gets its camera here.
        run.virtualCamera = camera;
        AddTiles(map);
        var root = new GameObject("Objects").Transform;
        // The delegate below captures this variable, so it has to be declared before the
        // constructor call. It is read only when the delegate runs, by which time it holds the
        // finished context; a call from inside the constructor would pass null.
        LevelBuildContext ctx = null!;
        ctx = new LevelBuildContext(map, root, run, levelManager, obj => BuildObject(obj, ctx));
        foreach (var obj in map.Objects) ctx.BuildOnce(obj);
        // Runs after the loop, so work put off until now can count on the map's objects having
        // been built.
        ctx.RunLater();
        // Attach goes through the children that root has at this moment, so calling it before the
        // objects are built would leave them without culling.
        LevelCulling.Attach(camera, root);
        ChooseStartingHero(map, levelManager);
        // A swap manager is added only when building the objects has not already produced one.
        if (GameObject.FindObjectOfType<LankitSwapManager>() is null) managers.AddComponent<LankitSwapManager>();
        Hud.LevelHud.Build(run);
        return ctx;
    }

    /// <summary>The level tune keeps playing from one level into the next, and over a restart.</summary>
    private static void PlayLevelMusic()
    {
        var sound = SoundManager.Instance;
        // Returns only when this very clip is playing; stopped music or another clip leads to a
        // start from the beginning.
        if (sound.BackgroundMusic is { IsPlaying: true } playing && playing.Clip == GameSounds.LevelMusic) return;
        sound.PlayBackgroundMusic(GameSounds.LevelMusic);
    }

    /// <summary>Unknown types and a wrong number of heroes are found before anything is built.</summary>
    public static void Validate(TiledMap map)
    {
        int heroes = 0;
        foreach (var obj in map.Objects)
        {
            if (obj.Type.Length == 0)
                throw new LevelFormatException(map.File, obj.Id, "type", "the object has no type");
            if (!LevelPrefabs.IsRegistered(obj.Type))
                throw new LevelFormatException(map.File, obj.Id, "type", $"unknown object type '{obj.Type}'");
            if (obj.Type == HeroType) heroes++;
        }
        // Counted before ValidateHeroPair runs, so that method can rely on exactly two heroes.
        if (heroes != 2)
            throw new LevelFormatException(map.File, null, null, $"a level needs exactly two heroes, found {heroes}");
        ValidateHeroPair(map);
        // AddTiles takes the ground layer without a null check because of this test. The decor
        // layer may be absent.
        if (map.TileLayer(GroundLayer) is null)
            throw new LevelFormatException(map.File, null, null, $"the tile layer \"{GroundLayer}\" is missing");
    }

    /// <summary>Keys, doors and the HUD go by hero order, and one hero moves first: the pair must say so.</summary>
    private static void ValidateHeroPair(TiledMap map)
    {
        TiledObject? first = null;
        foreach (var obj in map.Objects)
        {
            if (obj.Type != HeroType) continue;
            // The first hero is only remembered; the comparisons below run when the second one is
            // reached.
            if (first is null) { first = obj; continue; }
            // A missing Order reads as -1. Orders 0 and 1 pass, while 0 and 0 or 1 and 1 are
            // refused.
            int a = first.Properties.GetInt("Order", -1), b = obj.Properties.GetInt("Order", -1);
            if (a == b && a is 0 or 1)
                throw new LevelFormatException(map.File, obj.Id, "Order", $"both heroes have order {a}; one must be 0 and the other 1");
            if (StartsControlled(first) && StartsControlled(obj))
                throw new LevelFormatException(map.File, obj.Id, "Controlled", "both heroes start under the player's control");
        }
    }

    /// <summary>
    /// An explicit Controlled property wins; without one, the hero of order 0 starts. An order 1
    /// hero marked Controlled beside an unmarked order 0 hero therefore counts as two, and the map
    /// is refused.
    /// </summary>
    private static bool StartsControlled(TiledObject hero) => hero.Properties.GetBool("Controlled", hero.Properties.GetInt("Order", -1) == 0);

    private static GameObject BuildObject(TiledObject obj, LevelBuildContext ctx)
    {
        // The result of TryGet can be ignored because Validate has already refused unregistered
        // types.
        LevelPrefabs.TryGet(obj.Type, out var build);
        return build(obj, ctx);
    }

    private static LankitLevelManager AddManagers(GameObject managers)
    {
        managers.AddComponent<LankitGameManager>(g => g.MaximumLives = MaximumLives);
        managers.AddComponent<InputManager>();
        managers.AddComponent<InterfaceManager>();
        // The fader starts opaque, so the level is covered until the fader's alpha is brought
        // down.
        new GameObject("Fader").AddComponent<Fader>(f => f.Alpha = 1f);
        return managers.AddComponent<LankitLevelManager>(l =>
        {
            l.RespawnDelay = RespawnDelay;
            l.IntroFadeDuration = FadeSeconds;
            l.OutroFadeDuration = FadeSeconds;
            l.killSound = GameSounds.Death;
        });
    }

    private static Camera AddCamera(TiledMap map)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>(c => c.OrthographicSize = CameraSize);
        // One tile is one world unit and the map's lower left corner is the origin, so a map of 30
        // by 20 puts the camera at (15, 10). CameraBounds below gets the same rectangle.
        go.Transform.Position = new Vector3(map.Width * 0.5f, map.Height * 0.5f, -10f);
        go.AddComponent<CameraController>();
        go.AddComponent<CameraBounds>(b => b.Bounds = new Engine.Maths.Rect(0, 0, map.Width, map.Height));
        go.AddComponent<BackgroundGradient>(b => b.SortingLayerName = SortingLayers.Background);
        return camera;
    }

    private static void AddTiles(TiledMap map)
    {
        var ground = map.TileLayer(GroundLayer)!;
        var groundGo = new GameObject(GroundLayer) { Layer = PlatformerLayers.Platforms };
        groundGo.AddComponent<TileLayerRenderer>(r => { r.SetLayer(ground, map.Height); r.DrawOutline = true; });
        // Drawing and collision are separate: one renderer draws the layer, while each merged
        // rectangle of cells becomes one collider, which can span several tiles.
        foreach (var cells in GroundMerger.Merge(ground))
        {
            var rect = GroundMerger.ToWorld(cells, map.Height);
            var block = new GameObject("Ground Block", groundGo.Transform) { Layer = PlatformerLayers.Platforms };
            // The block sits at the rectangle's centre because the collider's size extends evenly
            // around it. A rectangle at (2, 3) of 4 by 1 gives position (4, 3.5).
            block.Transform.Position = new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f);
            block.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(rect.Width, rect.Height));
        }
        // Decor gets a renderer but no colliders and no outline.
        if (map.TileLayer(DecorLayer) is { } decor)
            new GameObject(DecorLayer).AddComponent<TileLayerRenderer>(r =>
            {
                r.SetLayer(decor, map.Height);
                r.SortingLayerName = SortingLayers.Decor;
            });
    }

    /// <summary>The level manager knows one player: the hero that starts under control.</summary>
    private static void ChooseStartingHero(TiledMap map, LankitLevelManager levelManager)
    {
        // Leaves exactly one entry, the first character of type Player. It needs the heroes to be
        // built already, and if none is found the exception leads back to the menu through
        // BuildScene.
        levelManager.SceneCharacters.Clear();
        foreach (var c in GameObject.FindObjectsOfType<Character>())
            if (c.CharacterType == CharacterType.Player) { levelManager.SceneCharacters.Add(c); return; }
        throw new LevelFormatException(map.File, null, null, "neither hero starts under the player's control");
    }
}
