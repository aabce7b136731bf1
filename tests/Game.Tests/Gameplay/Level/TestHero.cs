/*
 * Builds a simple hero from a map's Hero object, so level tests can run without the game's own.
 * TestHeroParts records the skins and win poses it receives, and TestMagnet supplies the magnet
 * switch.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Gameplay.Level;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Scenes.Prefabs;
using Scenes.Tiled;

namespace Game.Tests.Gameplay.Level;

/// <summary>A plain kit hero standing in for the game's own, recording what the run asks of it.</summary>
internal static class TestHero
{
    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        // Required: a map object without it cannot become a hero, as the order sets the name, the
        // role and the swap order.
        int order = obj.Properties.RequireInt("Order");
        var go = new GameObject("Hero " + order, ctx.Root) { Layer = PlatformerLayers.Player, Tag = Tags.Player };
        var at = ctx.Center(obj);
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        go.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        // The offset is half the height, which puts the box's bottom at the hero's position, its
        // feet.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 1.2f); b.Offset = new Vector2(0f, 0.6f); });
        go.AddComponent<CharacterController2D>();
        go.AddComponent<Character>(c => c.CharacterType = order == 0 ? CharacterType.Player : CharacterType.AI);
        go.AddComponent<Health>();
        go.AddComponent<HorizontalMovement>();
        go.AddComponent<CharacterJump>();
        go.AddComponent<CharacterSwap>(s => s.Order = order);
        go.AddComponent<TestHeroParts>();
        go.AddComponent<TestMagnet>(m => m.Enabled = false);
        return go;
    }
}
