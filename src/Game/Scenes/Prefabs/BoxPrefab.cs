using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Boxes;
using Platformer.Core;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "PushableBox": a wooden crate standing on the floor (a rectangle, or a point with the default
/// 1 x 1 tile). Heroes push it, stand on it and ride it; it falls by its own rigid body and presses
/// floor buttons and pads.
/// </summary>
public static class BoxPrefab
{
    public const string Type = "PushableBox";
    public const float GravityScale = 3f;
    public static readonly Vector2 DefaultSize = new(1f, 1f);

    private static readonly Color s_wood = Color.Hex("#D49A55"), s_woodDark = Color.Hex("#9C6432"), s_plank = Color.Hex("#B87A3E");

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        var (bottom, size) = DoorPrefab.Placement(obj, ctx, DefaultSize);
        var go = ObjectParts.Create(obj, ctx, "Box", bottom + new Vector2(0f, size.Y * 0.5f), PlatformerLayers.Pushables);
        go.AddComponent<Rigidbody2D>(r =>
        {
            r.BodyType = RigidbodyType2D.Dynamic;
            r.FreezeRotation = true;
            r.GravityScale = GravityScale;
        });
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.Friction = 0.6f; });
        go.AddComponent<LankitPushable>(p =>
        {
            p.UseGravity = false;
            p.soundFX = GameSounds.BoxPush;
            p.soundDrop = GameSounds.BoxDrop;
        });
        Draw(go.Transform, size);
        return go;
    }

    private static void Draw(Transform t, Vector2 size)
    {
        ObjectParts.Shape(t, "Crate", ShapeKind.RoundedRectangle, size, Vector2.Zero, s_wood, s_woodDark, outline: 0.06f, shadow: true);
        float inset = MathF.Min(size.X, size.Y) * 0.16f;
        var inner = size - new Vector2(inset * 2f, inset * 2f);
        ObjectParts.Shape(t, "Panel", ShapeKind.RoundedRectangle, inner, Vector2.Zero, s_plank, s_woodDark, outline: 0.04f, order: 1);
        float w = inset * 0.75f, hx = inner.X * 0.5f, hy = inner.Y * 0.5f;
        Span<Vector2> brace = [new(-hx, -hy + w), new(-hx + w, -hy), new(hx, hy - w), new(hx - w, hy)];
        ObjectParts.Polygon(t, "Brace", brace, s_wood, order: 2);
    }
}
