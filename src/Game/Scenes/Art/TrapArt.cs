/*
 * Assembles the looks of traps from shape renderers on child objects, together with a torch
 * animation and two particle effects. Each method decorates the object it is given and keeps no
 * state; Torch, Puff and DragonHead return the part that the trap goes on to drive. Most parts
 * take offsets from one base order in the default layer. Thorns and spikes use the decor layer
 * instead, and the dragon's fire uses the effects layer. Some child names are also the paths that
 * animation curves look up, so they must change together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// The traps' look: bright steel for everything that kills, red and yellow danger marks, dark iron
/// for the housings. Parts that sink into the floor (thorns, spikes) are drawn behind the ground so
/// that it hides them.
/// </summary>
public static class TrapArt
{
    public static readonly Color Steel = Color.Hex("#E3E8F0");
    public static readonly Color SteelDark = Color.Hex("#7C8597");
    public static readonly Color Iron = Color.Hex("#4A4F63");
    public static readonly Color IronDark = Color.Hex("#2E3244");
    public static readonly Color Danger = Color.Hex("#E63946");
    public static readonly Color Warning = Color.Hex("#FFC23C");
    public static readonly Color Fire = Color.Hex("#FF7A1A");

    /// <summary>
    /// The base order for parts in the default layer; thorns, spikes and fire use their own numbers
    /// in other layers.
    /// </summary>
    private const int Order = 12;

    /// <summary>
    /// The launcher faces +x: the housing ends at 0.1 and the mouth reaches on to 0.23. The height
    /// must be above 0.2, because the mouth is that much shorter than the housing.
    /// </summary>
    public static void Launcher(GameObject go, float height)
    {
        var body = new GameObject("Housing", go.Transform);
        body.Transform.LocalPosition = new Vector3(-0.35f, 0f, 0f);
        Shapes.Rounded(body, new Vector2(0.9f, height), Iron, IronDark, Order + 2, radius: 0.14f, shadow: true);
        var mouth = new GameObject("Mouth", go.Transform);
        mouth.Transform.LocalPosition = new Vector3(0.12f, 0f, 0f);
        Shapes.Rounded(mouth, new Vector2(0.22f, height - 0.2f), IronDark, null, Order + 3, radius: 0.08f);
        var stripe = new GameObject("Stripe", go.Transform);
        stripe.Transform.LocalPosition = new Vector3(-0.35f, 0f, 0f);
        Shapes.Rounded(stripe, new Vector2(0.16f, height * 0.7f), Danger, null, Order + 3, radius: 0.06f);
    }

    /// <summary>A small flame beside the launcher that flickers (the animator's "FireArrow" state).</summary>
    public static Animator Torch(GameObject launcher, Vector3 at)
    {
        var torch = new GameObject("Torch", launcher.Transform);
        torch.Transform.LocalPosition = at;
        var flame = new GameObject("Flame", torch.Transform);
        Span<Vector2> shape = [new(0f, 0.3f), new(0.13f, 0.02f), new(0.08f, -0.12f), new(-0.08f, -0.12f), new(-0.13f, 0.02f)];
        Shapes.Polygon(flame, shape, Warning, Fire, Order + 4, outline: 0f);
        // The curves find their target by the child's name, "Flame", relative to the torch that
        // carries the animator. Height grows while width shrinks, and the last keys equal the
        // first, so a repeat starts without a jump.
        var clip = new AnimationClip(Gameplay.Traps.ArrowTrap.FireState)
            .Curve("Flame", ClipProperty.LocalScaleY, AnimationCurve.Linear((0f, 0.85f), (0.2f, 1.2f), (0.4f, 0.85f)))
            .Curve("Flame", ClipProperty.LocalScaleX, AnimationCurve.Linear((0f, 1.05f), (0.2f, 0.9f), (0.4f, 1.05f)));
        var controller = new AnimatorController("Torch");
        controller.AddState(Gameplay.Traps.ArrowTrap.FireState, clip);
        return torch.AddComponent<Animator>(a => a.Controller = controller);
    }

    /// <summary>The puff an arrow vanishes in, shared by a launcher's arrows.</summary>
    public static ParticleSystem Puff(GameObject launcher)
    {
        // Placed beside the launcher rather than under it, so the launcher's own movement does not
        // carry the puff along.
        var go = new GameObject("Puff", launcher.Transform.Parent);
        // The steady rate is 0, so particles come only from the burst of 8 on each play. The
        // maximum of 24 leaves room for three bursts at once, as one launcher's arrows share this
        // effect.
        return Particles.Fading(go, SteelDark, MinMax.Between(0.25f, 0.5f), MinMax.Between(0.6f, 1.6f), MinMax.Between(0.1f, 0.22f), 0f, 24, p =>
        {
            p.Main.Looping = false;
            p.Main.PlayOnAwake = false;
            p.Main.Duration = 0.5f;
            p.Emission.SetBursts(new ParticleBurst(0f, 8));
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 0.1f;
        });
    }

    /// <summary>An arrow pointing along its local up: steel head, wooden shaft, red feathers.</summary>
    public static void ArrowShape(GameObject arrow)
    {
        var shaft = new GameObject("Shaft", arrow.Transform);
        Shapes.Rounded(shaft, new Vector2(0.1f, 0.9f), Color.Hex("#C58B4E"), Color.Hex("#8C5A2E"), Order, radius: 0.04f);
        var head = new GameObject("Head", arrow.Transform);
        // The head starts at 0.38, inside the shaft's end at 0.45, and is drawn over it, so no gap
        // shows.
        Span<Vector2> tip = [new(0f, 0.72f), new(0.17f, 0.38f), new(-0.17f, 0.38f)];
        Shapes.Polygon(head, tip, Steel, SteelDark, Order + 1);
        var feathers = new GameObject("Feathers", arrow.Transform);
        Span<Vector2> tail = [new(0f, -0.22f), new(0.16f, -0.5f), new(0f, -0.4f), new(-0.16f, -0.5f)];
        Shapes.Polygon(feathers, tail, Danger, null, Order + 1);
    }

    /// <summary>The bear trap's base: a steel plate with toothed jaws at both sides.</summary>
    public static void Jaws(GameObject go)
    {
        var plate = new GameObject("Plate", go.Transform);
        // The plate reaches from -0.01 to 0.13, so the object's origin belongs at floor level.
        plate.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        Shapes.Rounded(plate, new Vector2(1.3f, 0.14f), Iron, IronDark, Order + 1, radius: 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            var jaw = new GameObject("Jaw", go.Transform);
            jaw.Transform.LocalPosition = new Vector3(side * 0.5f, 0.1f, 0f);
            // The teeth are symmetric about the jaw's centre, so both sides use the same points.
            // They start within the plate's height and reach 0.44 above the floor.
            Span<Vector2> teeth = [new(-0.16f, 0f), new(-0.12f, 0.3f), new(-0.05f, 0.14f), new(0f, 0.34f), new(0.05f, 0.14f), new(0.12f, 0.3f), new(0.16f, 0f)];
            Shapes.Polygon(jaw, teeth, Steel, SteelDark, Order + 2);
        }
        var mark = new GameObject("Mark", go.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        Shapes.Rounded(mark, new Vector2(0.5f, 0.08f), Warning, null, Order + 2, radius: 0.03f, outline: 0f);
    }

    /// <summary>The thorn: a tall steel spike with a red tip, drawn behind the ground so the floor hides it when it snaps down.</summary>
    public static void Thorn(GameObject thorn)
    {
        // The base is at the origin, so moving the object down by 0.9 sinks the whole spike.
        Span<Vector2> spike = [new(0f, 0.9f), new(0.2f, 0f), new(-0.2f, 0f)];
        Shapes.Polygon(thorn, spike, Steel, SteelDark, 40, layer: SortingLayers.Decor);
        var tip = new GameObject("Tip", thorn.Transform);
        // The red tip follows the spike's edges: at a height of 0.58 the spike is about 0.07 wide
        // on either side. As a child it moves with the thorn.
        Span<Vector2> red = [new(0f, 0.9f), new(0.07f, 0.58f), new(-0.07f, 0.58f)];
        Shapes.Polygon(tip, red, Danger, null, 41, outline: 0f, layer: SortingLayers.Decor);
    }

    /// <summary>
    /// Hangs from the object's origin down along local -y, so turning the object swings the whole
    /// chain about its hook.
    /// </summary>
    public static void Chain(GameObject hanging, float length)
    {
        // Links are about 0.22 long, stretched to fill the length exactly: a length of 1 gives 5
        // links of 0.2, centred from -0.1 to -0.9. The minimum of one keeps the divisions below
        // valid.
        int links = Math.Max(1, (int)MathF.Round(length / 0.22f));
        for (int i = 0; i < links; i++)
        {
            var link = new GameObject("Link", hanging.Transform);
            link.Transform.LocalPosition = new Vector3(0f, -(i + 0.5f) * length / links, 0f);
            // The extra 0.04 makes neighbouring links overlap, so the chain has no gaps.
            Shapes.Rounded(link, new Vector2(0.1f, length / links + 0.04f), SteelDark, null, Order, radius: 0.04f, outline: 0.03f);
        }
        // Stays at the origin, the top end of the chain.
        var hook = new GameObject("Hook", hanging.Transform);
        Shapes.Circle(hook, 0.12f, Iron, Order + 1);
    }

    /// <summary>A heavy iron block ringed with steel spikes, a red band across it.</summary>
    public static void Weight(GameObject block)
    {
        Shapes.Rounded(block, new Vector2(0.96f, 0.96f), Iron, IronDark, Order + 2, radius: 0.14f, shadow: true);
        var band = new GameObject("Band", block.Transform);
        Shapes.Rounded(band, new Vector2(0.96f, 0.2f), Danger, null, Order + 3, radius: 0.04f, outline: 0f);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.3f;
            var spike = new GameObject("Spike", block.Transform);
            // The spikes stand at -0.3, 0 and 0.3 along the block's underside and reach down to
            // -0.7. They are drawn behind the block, which hides their upper outline.
            spike.Transform.LocalPosition = new Vector3(x, -0.48f, 0f);
            Span<Vector2> down = [new(-0.12f, 0f), new(0.12f, 0f), new(0f, -0.22f)];
            Shapes.Polygon(spike, down, Steel, SteelDark, Order + 1);
        }
    }

    /// <summary>One spike of a row, standing on its base, behind the ground.</summary>
    public static void Spike(GameObject spike, float width, float height)
    {
        // The base takes 90% of the width, which leaves a small gap between spikes spaced one
        // width apart.
        Span<Vector2> shape = [new(-width * 0.45f, 0f), new(width * 0.45f, 0f), new(0f, height)];
        Shapes.Polygon(spike, shape, Steel, SteelDark, 40, layer: SortingLayers.Decor);
        var tip = new GameObject("Tip", spike.Transform);
        // At 70% of the height the spike's half width is 0.135 of its width, so 0.14 makes the red
        // tip meet its edges.
        Span<Vector2> red = [new(0f, height), new(width * 0.14f, height * 0.7f), new(-width * 0.14f, height * 0.7f)];
        Shapes.Polygon(tip, red, Danger, null, 41, outline: 0f, layer: SortingLayers.Decor);
    }

    /// <summary>A red dragon head facing +x, mounted on the wall behind it; returns the lower jaw, which opens before it breathes.</summary>
    public static Transform DragonHead(GameObject go)
    {
        var red = Color.Hex("#C8323C");
        var plate = new GameObject("Mount", go.Transform);
        plate.Transform.LocalPosition = new Vector3(-0.45f, 0f, 0f);
        Shapes.Rounded(plate, new Vector2(0.3f, 1.2f), Iron, IronDark, Order, radius: 0.08f);
        var skull = new GameObject("Skull", go.Transform);
        Span<Vector2> head = [new(-0.35f, 0.42f), new(0.1f, 0.46f), new(0.5f, 0.16f), new(0.55f, 0.02f), new(-0.35f, -0.12f)];
        Shapes.Polygon(skull, head, red, VectorStyle.Darker(red, 0.3f), Order + 2);
        var horn = new GameObject("Horn", go.Transform);
        Span<Vector2> hornShape = [new(-0.25f, 0.4f), new(-0.5f, 0.75f), new(-0.05f, 0.44f)];
        Shapes.Polygon(horn, hornShape, Warning, null, Order + 1);
        var eye = new GameObject("Eye", go.Transform);
        eye.Transform.LocalPosition = new Vector3(0.05f, 0.26f, 0f);
        Shapes.Circle(eye, 0.08f, Warning, Order + 3, outline: 0.03f);
        var jaw = new GameObject("Jaw", go.Transform);
        // The jaw's object sits at its rear corner, which is also the first point of the shape, so
        // turning the returned transform opens the mouth about that hinge.
        jaw.Transform.LocalPosition = new Vector3(-0.3f, -0.1f, 0f);
        Span<Vector2> lower = [new(0f, 0f), new(0.82f, -0.02f), new(0.7f, -0.2f), new(0.05f, -0.3f)];
        Shapes.Polygon(jaw, lower, red, VectorStyle.Darker(red, 0.3f), Order + 1);
        for (int i = 0; i < 3; i++)
        {
            // The teeth belong to the skull, so they stay in place while the jaw swings. They step
            // forward by 0.14 and down by 0.03.
            var tooth = new GameObject("Tooth", skull.Transform);
            tooth.Transform.LocalPosition = new Vector3(0.15f + i * 0.14f, 0.02f - i * 0.03f, 0f);
            Span<Vector2> t = [new(-0.05f, 0f), new(0.05f, 0f), new(0f, -0.1f)];
            Shapes.Polygon(tooth, t, Steel, null, Order + 3, outline: 0.02f);
        }
        return jaw.Transform;
    }

    /// <summary>The fire, off until the animation lights it: a flame cone along +x with embers.</summary>
    public static void Flame(GameObject fire, float reach)
    {
        var flame = new GameObject("Flame", fire.Transform);
        // The outline is mirrored about the x axis. For a reach of 4 it is widest, 0.42 either
        // way, at 2.2 and comes to its tip at 4.2.
        Span<Vector2> outer = [new(0f, 0.18f), new(reach * 0.55f, 0.42f), new(reach, 0.2f), new(reach * 1.05f, 0f), new(reach, -0.2f), new(reach * 0.55f, -0.42f), new(0f, -0.18f)];
        Shapes.Polygon(flame, outer, Fire.WithAlpha(0.92f), Danger.WithAlpha(0.9f), 16, outline: 0f, layer: SortingLayers.Effects);
        // The core and the embers are children of the outer flame, so switching that one object
        // turns the whole fire on or off.
        var core = new GameObject("Core", flame.Transform);
        Span<Vector2> inner = [new(0f, 0.08f), new(reach * 0.5f, 0.2f), new(reach * 0.8f, 0f), new(reach * 0.5f, -0.2f), new(0f, -0.08f)];
        Shapes.Polygon(core, inner, Warning, Color.Hex("#FFF1A8"), 17, outline: 0f, layer: SortingLayers.Effects);
        // Embers spray along +x: the cone opens about the emitter's up.
        var embers = new GameObject("Embers", flame.Transform);
        embers.Transform.LocalRotation = -90f;
        // Speed grows with the reach so that the embers match the flame: the fastest and
        // longest-lived travel 2 x 0.5 = 1 reach, the slowest and shortest-lived 0.3 of it.
        Particles.Fading(embers, Warning, MinMax.Between(0.25f, 0.5f), MinMax.Between(reach * 1.2f, reach * 2f), MinMax.Between(0.1f, 0.22f), 40f, 40, p =>
        {
            p.SortingOrder = 18;
            // Replaces the world space set by Fading, so embers already in the air follow the fire
            // when it moves or turns.
            p.Main.SimulationSpace = SimulationSpace.Local;
            p.Shape.Shape = EmitterShape.Cone;
            p.Shape.Angle = 12f;
            // Replaces the plain fade, so the embers redden as they die out.
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(Warning, Danger.WithAlpha(0f));
        }).ReserveForPlay();   // lit in play by the head's animation: the embers' room is made with the level
        // Only this child is switched off, once all its parts are in place; the fire object passed
        // in is left as it was.
        flame.SetActive(false);
    }
}
