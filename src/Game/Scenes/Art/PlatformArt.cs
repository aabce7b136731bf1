/*
 * Builds the visuals of platforms and their supports by hanging child objects with shape renderers
 * on objects the caller passes in, and prepares the particle effects for breaking and regrowing.
 * The methods keep no state between calls; sizes are in world units and shapes are laid out around
 * their object's own origin. Shapes does the drawing setup, while the three effects go through
 * Effect, which wraps Particles.Fading with a box emitter. What covers what is decided by offsets
 * from one base sorting order, so a new part has to be placed against its neighbours' offsets.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// The look of the game's own platforms: cracked stone slabs that break, wooden boards and carts,
/// iron doors, gondola cars on a wheel, and the stands and anchors that hold them.
/// </summary>
public static class PlatformArt
{
    public static readonly Color Stone = Color.Hex("#B9A58C");
    public static readonly Color StoneDark = Color.Hex("#7E6B57");
    public static readonly Color Wood = Color.Hex("#C58B4E");
    public static readonly Color WoodDark = Color.Hex("#8C5A2E");
    public static readonly Color Iron = Color.Hex("#5A6178");
    public static readonly Color IronDark = Color.Hex("#363B4F");
    public static readonly Color Gold = Color.Hex("#F2B84B");

    /// <summary>
    /// The base sorting order: parts run from Order - 3 for the wheel's spokes to Order + 3 for the
    /// seesaw's pin.
    /// </summary>
    private const int Order = 2;

    /// <summary>The "Sprite" child with one cracked slab per tile: the pieces that shake before the break.</summary>
    public static void Pieces(GameObject platform, Vector2 size)
    {
        var sprite = new GameObject("Sprite", platform.Transform);
        // One slab for each whole unit of width, with at least one so that the division below
        // never meets zero: a width of 3.3 gives 3 slabs of 1.1, and 0.3 gives a single slab of
        // 0.3.
        int count = Math.Max(1, (int)MathF.Round(size.X));
        float w = size.X / count;
        for (int i = 0; i < count; i++)
        {
            var piece = new GameObject("Piece " + i, sprite.Transform);
            // Places slab centres from the left edge inwards: a width of 3 gives -1, 0 and 1.
            piece.Transform.LocalPosition = new Vector3(-size.X * 0.5f + w * (i + 0.5f), 0f, 0f);
            // The 0.03 taken off the width leaves a thin gap between neighbouring slabs.
            Shapes.Rounded(piece, new Vector2(w - 0.03f, size.Y), Stone, StoneDark, Order, radius: 0.08f, shadow: true);
            var crack = new GameObject("Crack", piece.Transform);
            // The changing sign mirrors the crack on every other slab, so neighbours don't look
            // the same. With w = 1, s is 0.18 or -0.18.
            float s = (i % 2 == 0 ? 1f : -1f) * w * 0.18f;
            // The first four points run down one side of the crack and the last four come back up
            // the other, a tenth of s apart, which closes a thin zigzag sliver from the slab's top
            // edge to its bottom.
            Span<Vector2> line = [new(-s, size.Y * 0.5f), new(s * 0.4f, size.Y * 0.05f), new(-s * 0.2f, -size.Y * 0.1f), new(s * 0.8f, -size.Y * 0.5f), new(s * 0.9f, -size.Y * 0.5f), new(-s * 0.1f, -size.Y * 0.1f), new(s * 0.5f, size.Y * 0.05f), new(-s * 0.9f, size.Y * 0.5f)];
            Shapes.Polygon(crack, line, StoneDark, null, Order + 1, outline: 0f);
        }
    }

    /// <summary>
    /// Stone chips for the moment of the break. Nothing comes out until the caller plays the
    /// effect, and each play gives one burst.
    /// </summary>
    public static ParticleSystem Chips(Transform root, Vector3 at, Vector2 size) =>
        Effect(root, "Break Chips", at, size, Stone, MinMax.Between(0.4f, 0.8f), MinMax.Between(1.5f, 3.5f), MinMax.Between(0.1f, 0.22f), p =>
        {
            p.Main.Looping = false;
            p.Main.PlayOnAwake = false;
            p.Main.Duration = 0.6f;
            p.Main.GravityModifier = 1.2f;
            p.Look = ParticleLook.Square;
            // Cancels the steady rate that Effect passes to Fading, leaving the burst as the only
            // source.
            p.Emission.RateOverTime = 0f;
            // Ten chips per unit of width, cut to a whole number: 1.25 wide gives 12. Above a
            // width of 4.8 the burst asks for more than the 48 particles Effect allows.
            p.Emission.SetBursts(new ParticleBurst(0f, (int)(10 * size.X)));
        });

    /// <summary>
    /// Crumbling dust that keeps the steady rate of 20 a second from Effect until the caller
    /// changes it; light gravity makes it sink.
    /// </summary>
    public static ParticleSystem Dust(Transform root, Vector3 at, Vector2 size) =>
        Effect(root, "Break Dust", at, size, StoneDark.WithAlpha(0.8f), MinMax.Between(0.3f, 0.6f), MinMax.Between(0.2f, 0.8f), MinMax.Between(0.08f, 0.16f),
            p => p.Main.GravityModifier = 0.4f);

    public static ParticleSystem Sparkle(Transform root, Vector3 at, Vector2 size) =>
        Effect(root, "Regrow Sparkle", at, size, Color.Hex("#FFF3B0"), MinMax.Between(0.4f, 0.8f), MinMax.Between(0.3f, 1f), MinMax.Between(0.08f, 0.16f), p =>
        {
            // Negative gravity makes the stars drift upwards.
            p.Main.GravityModifier = -0.2f;
            p.Look = ParticleLook.Star;
        });

    /// <summary>An effect over the platform's box; the platform sets how much it emits.</summary>
    private static ParticleSystem Effect(Transform root, string name, Vector3 at, Vector2 size, Color colour, MinMax lifetime, MinMax speed, MinMax particleSize,
        Action<ParticleSystem> setup)
    {
        var go = new GameObject(name, root);
        // Position rather than LocalPosition: the point is taken in world space, whatever the
        // root's own placement.
        go.Transform.Position = at;
        return Particles.Fading(go, colour, lifetime, speed, particleSize, 20f, 48, p =>
        {
            p.Shape.Shape = EmitterShape.Box;
            p.Shape.BoxSize = new Vector3(size.X, size.Y, 0f);
            // Runs last, so an effect can override anything set before it, such as the emission
            // rate.
            setup(p);
        });
    }

    /// <summary>
    /// Moves the object itself to the anchor point and draws a bolt there, in front of a plate that
    /// sits slightly higher.
    /// </summary>
    public static void Anchor(GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        Shapes.Circle(go, 0.16f, Iron, Order + 1);
        var plate = new GameObject("Plate", go.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        Shapes.Rounded(plate, new Vector2(0.6f, 0.14f), Iron, IronDark, Order, radius: 0.05f);
    }

    /// <summary>The rope, drawn along the swinging body it belongs to.</summary>
    public static void Rope(GameObject cord, float length) =>
        Shapes.Rounded(cord, new Vector2(0.08f, length), Color.Hex("#D9B98A"), Color.Hex("#A8855A"), Order - 1, radius: 0.04f, outline: 0.03f);

    /// <summary>
    /// Draws the deck on the given object and adds the seams as children, so they move and tilt
    /// with it. Cart builds on this too.
    /// </summary>
    public static void Board(GameObject board, Vector2 size)
    {
        // The corner radius is held to 40% of the height so that thin boards keep a valid shape:
        // 0.2 high gives 0.08, and from 0.3 up it stays at 0.12.
        Shapes.Rounded(board, size, Wood, WoodDark, Order, radius: MathF.Min(0.12f, size.Y * 0.4f), shadow: true);
        // Planks are about 0.8 wide. A board of 2.4 has 3 planks and, as the loop starts at 1, two
        // seams at -0.4 and 0.4; a single plank has none.
        int planks = Math.Max(1, (int)MathF.Round(size.X / 0.8f));
        for (int i = 1; i < planks; i++)
        {
            var seam = new GameObject("Seam", board.Transform);
            seam.Transform.LocalPosition = new Vector3(-size.X * 0.5f + size.X * i / planks, 0f, 0f);
            Shapes.Rounded(seam, new Vector2(0.03f, size.Y * 0.7f), WoodDark, null, Order + 1, radius: 0.01f, outline: 0f);
        }
    }

    /// <summary>A mine cart: a wooden deck over two wheels.</summary>
    public static void Cart(GameObject deck, Vector2 size)
    {
        Board(deck, size);
        for (int side = -1; side <= 1; side += 2)
        {
            var wheel = new GameObject("Wheel", deck.Transform);
            // The wheel's centre lies on the deck's lower edge, so half of it shows below. Its
            // order puts it in front of both the deck and the gold band.
            wheel.Transform.LocalPosition = new Vector3(side * size.X * 0.32f, -size.Y * 0.5f, 0f);
            Shapes.Circle(wheel, 0.16f, Iron, Order + 2);
        }
        var band = new GameObject("Band", deck.Transform);
        Shapes.Rounded(band, new Vector2(size.X, 0.06f), Gold, null, Order + 1, radius: 0.02f, outline: 0f);
    }

    /// <summary>An iron-banded door, its hinge marked by a bolt.</summary>
    public static void Door(GameObject door, Vector2 size, Vector2 hinge)
    {
        Shapes.Rounded(door, size, Color.Hex("#9A6A3C"), Color.Hex("#6B4424"), Order, radius: 0.08f, shadow: true);
        // The bands cross the door's shorter side, and a square door counts as tall. A door 1 wide
        // and 3 high gets bands 1 wide at heights of -0.9 and 0.9.
        bool tall = size.Y >= size.X;
        for (int i = -1; i <= 1; i += 2)
        {
            var band = new GameObject("Band", door.Transform);
            band.Transform.LocalPosition = tall ? new Vector3(0f, i * size.Y * 0.3f, 0f) : new Vector3(i * size.X * 0.3f, 0f, 0f);
            Shapes.Rounded(band, tall ? new Vector2(size.X, 0.1f) : new Vector2(0.1f, size.Y), Iron, null, Order + 1, radius: 0.02f, outline: 0.02f);
        }
        var bolt = new GameObject("Hinge", door.Transform);
        // The hinge is an offset from the door's centre in the door's local space.
        bolt.Transform.LocalPosition = new Vector3(hinge, 0f);
        Shapes.Circle(bolt, 0.12f, Gold, Order + 2);
    }

    /// <summary>A gondola: a deck <paramref name="hang"/> below the car's origin, with a hanger up to the hook there.</summary>
    public static void Car(GameObject car, Vector2 size, float hang)
    {
        var deck = new GameObject("Deck", car.Transform);
        deck.Transform.LocalPosition = new Vector3(0f, -hang, 0f);
        Shapes.Rounded(deck, size, Color.Hex("#4FA3D9"), Color.Hex("#2F6E9E"), Order, radius: MathF.Min(0.12f, size.Y * 0.4f), shadow: true);
        // With no drop the deck sits at the origin and there is nothing to hang it from, so the
        // hanger and hook are left out.
        if (hang <= 0f) return;
        var hanger = new GameObject("Hanger", car.Transform);
        // The hanger is as long as the drop and centred halfway down, so it runs from the hook to
        // the deck's centre; its lower order hides the end behind the deck.
        hanger.Transform.LocalPosition = new Vector3(0f, -hang * 0.5f, 0f);
        Shapes.Rounded(hanger, new Vector2(0.08f, hang), Iron, null, Order - 1, radius: 0.03f, outline: 0.03f);
        Shapes.Circle(new GameObject("Hook", car.Transform), 0.1f, Gold, Order + 1);
    }

    /// <summary>A spoke from the wheel's hub to a car's hook, turning with the wheel.</summary>
    public static void Spoke(GameObject wheel, Vector3 hookLocal)
    {
        var end = new Vector2(hookLocal.X, hookLocal.Y);
        float length = end.Length();
        // A hook at the hub itself gives no direction to point the spoke in.
        if (length < 0.01f) return;
        var spoke = new GameObject("Spoke", wheel.Transform);
        // The rounded shape is centred on its object, so the spoke sits halfway between hub and
        // hook.
        spoke.Transform.LocalPosition = new Vector3(end * 0.5f, 0f);
        // The shape is long along its local y, while Atan2 measures from x, hence the quarter turn
        // taken off: a hook straight up at (0, 2) gives 0 degrees, one at (2, 0) gives -90.
        spoke.Transform.LocalRotation = MathF.Atan2(end.Y, end.X) * 180f / MathF.PI - 90f;
        Shapes.Rounded(spoke, new Vector2(0.12f, length), Iron, IronDark, Order - 3, radius: 0.05f);
    }

    /// <summary>
    /// Drawn over the inner ends of the spokes, which meet here, and behind the decks of the cars.
    /// </summary>
    public static void Hub(GameObject wheel)
    {
        Shapes.Circle(wheel, 0.35f, Iron, Order - 1);
        var cap = new GameObject("Cap", wheel.Transform);
        Shapes.Circle(cap, 0.15f, Gold, Order);
    }

    /// <summary>The seesaw's pivot stand, standing on the ground below the board's middle.</summary>
    public static void Stand(GameObject stand, Vector3 pivot, float boardHeight)
    {
        stand.Transform.Position = pivot;
        float h = 0.75f;
        // The apex touches the underside of a level board and the feet are h lower. For a board
        // 0.3 high, that is -0.15 and -0.9 from the pivot.
        Span<Vector2> tri = [new(0f, -boardHeight * 0.5f), new(0.45f, -boardHeight * 0.5f - h), new(-0.45f, -boardHeight * 0.5f - h)];
        Shapes.Polygon(stand, tri, Iron, IronDark, Order - 1);
        // The pin marks the pivot itself, in front of the board and its seams.
        var pin = new GameObject("Pin", stand.Transform);
        Shapes.Circle(pin, 0.1f, Gold, Order + 3);
    }
}
