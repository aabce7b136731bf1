/*
 * Builds two launch pads from map objects, each as a parent with drawn parts and one trigger
 * collider on a child. The gameplay component sits on the same child as the trigger, and the
 * parent is what the level builder gets back. Both methods read the launch height first, then
 * place the parent, add the art, and finally wire sound and motion.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.JumpPads;
using Platformer.Feedbacks;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>The two jump pads, each a point at its foot: a slingshot with a rubber band and a spring. Rows in Content/Levels/README.md.</summary>
public static class JumpPadPrefabs
{
    public const string SlingShotType = "ItemSlingShot";
    public const string LoXoType = "LoXo";

    private static readonly Color Band = Color.Hex("#D6455A");

    /// <summary>A wooden fork whose band throws a hero <c>JumpHeight</c> tiles up (default 6).</summary>
    public static GameObject ItemSlingShot(TiledObject obj, LevelBuildContext ctx)
    {
        // Reads the height with a default of 6 and limits of 0.5 and 30; this happens before any
        // object is created.
        float height = ObjectProps.Within(obj, ctx, "JumpHeight", 6f, 0.5f, 30f);
        var go = ObjectParts.AtCenter(obj, ctx, "Sling Shot");
        JumpPadArt.Fork(go);
        var pad = new GameObject("Band", go.Transform);
        // The trigger is centred here, so it covers y 0.575 to 0.925 above the foot. A hero has to
        // reach the band, as the fork itself gets no collider in this method.
        pad.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        pad.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.35f); b.IsTrigger = true; });
        pad.AddComponent<LineRenderer>(l =>
        {
            // Points are relative to the `Band` object, so the band follows its parent wherever
            // the map puts it.
            l.UseWorldSpace = false;
            l.SetPositions([new(-0.42f, 0f, 0f), new(-0.2f, 0f, 0f), new(0f, 0f, 0f), new(0.2f, 0f, 0f), new(0.42f, 0f, 0f)]);
            l.Width = 0.09f;
            l.Color = Band;
            l.SortingOrder = 8;
        });
        pad.AddComponent<ItemSlingShot>(s =>
        {
            s.JumpHeight = height;
            s.LaunchFeedbacks = SoundFeedbacks.On(pad, GameSounds.Bounce);
        });
        return go;
    }

    /// <summary>A spring pad that throws a hero <c>JumpHeight</c> tiles up (default 5), squashing and bouncing back as it does.</summary>
    public static GameObject LoXo(TiledObject obj, LevelBuildContext ctx)
    {
        float height = ObjectProps.Within(obj, ctx, "JumpHeight", 5f, 0.5f, 30f);
        var go = ObjectParts.AtCenter(obj, ctx, "Spring");
        JumpPadArt.SpringBase(go);
        var spring = new GameObject("Spring", go.Transform);
        spring.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        JumpPadArt.Coil(spring, JumpPadArt.CoilHeight);
        var plate = new GameObject("Plate", go.Transform);
        // The plate rests on top of the coil: the spring's base at 0.12 plus `CoilHeight`. It is a
        // sibling of the spring, not a child, so scaling the coil does not distort the plate or
        // its trigger.
        plate.Transform.LocalPosition = new Vector3(0f, 0.12f + JumpPadArt.CoilHeight, 0f);
        JumpPadArt.Plate(plate);
        plate.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.9f, 0.3f); b.IsTrigger = true; });
        plate.AddComponent<LoXo>(l =>
        {
            l.JumpHeight = height;
            l.loxoP1 = spring.Transform;
            l.loxoP2 = plate.Transform;
            // The player is created inside the callback because its second feedback captures `l`.
            // When it plays, it runs the bounce sound and calls `PlayFXLoXo`, which works on the
            // two transforms assigned above, so those must be set.
            l.LaunchFeedbacks = plate.AddComponent<FeedbackPlayer>(p =>
            {
                p.Add(new SoundFeedback(GameSounds.Bounce));
                p.Add(new ActionFeedback((_, _) => l.PlayFXLoXo()));
            });
        });
        return go;
    }
}
