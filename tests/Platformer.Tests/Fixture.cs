/*
 * Builds the ground, trigger zones, input and heroes that the tests use, and adds short accessors
 * for reading a hero. Everything is made from new GameObjects, so a TestHost should be open before
 * these methods are called. Hero puts together the full set of components that the movement,
 * health and swap tests rely on, and the extension methods at the end assume that set is there.
 */
using Engine.Physics;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Feedbacks;
using Platformer.Managers;

namespace Platformer.Tests;

/// <summary>Small level pieces built in code. Heroes stand with their feet at their position.</summary>
internal static class Fixture
{
    public static readonly Vector2 HeroSize = new(0.8f, 1.2f);

    /// <summary>A solid box given by its lower-left corner and size.</summary>
    public static GameObject Block(float x, float y, float w, float h, int layer = PlatformerLayers.Platforms, string name = "block")
    {
        var go = new GameObject(name) { Layer = layer };
        // The transform holds the centre, so half the size is added to the corner: Block(3, 0, 1,
        // 3) is centred on (3.5, 1.5).
        go.Transform.Position = new Vector3(x + w * 0.5f, y + h * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(w, h));
        return go;
    }

    /// <summary>The floor: top at y = 0 from x = -20 to 20.</summary>
    public static GameObject Ground() => Block(-20f, -1f, 40f, 1f, name: "ground");

    /// <summary>A trigger box centred on (x, y) carrying <typeparamref name="T"/>.</summary>
    public static T Zone<T>(float x, float y, float w, float h, Action<T>? init = null) where T : ScriptBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        // Unlike Block, x and y are already the centre here.
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(w, h); b.IsTrigger = true; });
        return init is null ? go.AddComponent<T>() : go.AddComponent(init);
    }

    /// <summary>
    /// Without an argument the manager gets the id Player1. A second player needs another id to be
    /// found separately.
    /// </summary>
    public static InputManager Input(string playerId = "Player1") =>
        new GameObject("input " + playerId).AddComponent<InputManager>(m => m.PlayerId = playerId);

    public static Character Hero(float x, float y, CharacterType type = CharacterType.Player, string name = "hero")
    {
        var go = new GameObject(name) { Layer = PlatformerLayers.Player, Tag = Tags.Player };
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        // The collider is lifted by half its height, so it spans y = 0 to 1.2 above the transform
        // and the position marks the feet.
        go.AddComponent<BoxCollider2D>(b => { b.Size = HeroSize; b.Offset = new Vector2(0f, HeroSize.Y * 0.5f); });
        go.AddComponent<CharacterController2D>();
        var character = go.AddComponent<Character>(c => c.CharacterType = type);
        go.AddComponent<Health>();
        // The feedback player is added while the movement component is being set up, so that
        // Landings has a play count to read.
        go.AddComponent<HorizontalMovement>(h => h.TouchTheGroundFeedback = go.AddComponent<FeedbackPlayer>());
        go.AddComponent<CharacterJump>();
        return character;
    }

    public static float X(this Character c) => c.Transform.Position.X;
    public static float Y(this Character c) => c.Transform.Position.Y;
    /// <summary>
    /// Assumes a controller is present, as on heroes made by Hero.
    /// </summary>
    public static CharacterController2D Controller(this Character c) => c.Controller!;
    public static int Landings(this Character c) => c.GetComponent<HorizontalMovement>()!.TouchTheGroundFeedback!.PlayCount;
}
