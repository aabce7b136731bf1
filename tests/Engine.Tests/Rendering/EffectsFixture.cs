/*
 * Builds a test scene that shows particle systems and skeleton figures side by side in the world
 * and in UI panels. Build runs everything: camera and ground first, then the world effects and two
 * figures, then a canvas holding two panels. World effects go through Effect, which creates the
 * object and hands the new system to a setup callback. World and panel figures share one Drawer,
 * while each takes a fresh SkeletonData from Data.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// Particles and skeleton figures in the world and in a screen: a fire (local), a looping ring
/// burst and a trail behind a moving emitter (world space), two figures facing each other, and
/// the same figure and burst in a solid and in a faded panel.
/// </summary>
internal static class EffectsFixture
{
    private static readonly BlobFigureDrawer Drawer = new();
    private static readonly Color Gold = DrawingFixture.Gold;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#8ED6F5");
        var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
        // Half of the 2.4 height above y = -4.2 puts the top edge at -3, the y given to the fire
        // and to both figures' feet. Change them together or things float or sink.
        ground.Transform.Position = new Vector3(0, -4.2f, 0);
        ground.Kind = ShapeKind.Rectangle;
        ground.Size = new Vector2(20, 2.4f);
        ground.FillColor = Color.Hex("#6CCB5F");

        Fire();
        Ring();
        Trail();
        Figure("Hero 0", new Vector3(1f, -3f, 0), BlobFigureDrawer.BlueSkin, facingLeft: false);
        Figure("Hero 1", new Vector3(3f, -3f, 0), BlobFigureDrawer.RedSkin, facingLeft: true);

        var canvas = Canvas.Create("Hud");
        Panel(canvas.Transform, "solid", new Vector2(800, 340), 1f);
        // Differs from the solid panel in name, x and alpha alone, so a difference in the picture
        // comes from the fading. The 300 between the two x values leaves a gap of 40 beside the
        // 260 wide panels.
        Panel(canvas.Transform, "faded", new Vector2(500, 340), 0.35f);
    }

    /// <summary>
    /// Places the object before adding the component, so the system starts at its final position.
    /// The layer is set before setup runs, which lets a caller override it.
    /// </summary>
    private static ParticleSystem Effect(string name, Vector3 at, Action<ParticleSystem> setup)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.Effects;
            setup(p);
        });
    }

    private static void Fire() => Effect("Fire", new Vector3(-5.5f, -3f, 0), p =>
    {
        p.Main.StartLifetime = MinMax.Between(0.8f, 1.1f);
        p.Main.StartSpeed = MinMax.Between(1.5f, 2.5f);
        p.Main.StartSize = MinMax.Between(0.45f, 0.75f);
        // The negative value turns gravity round, so the flames drift slightly upwards as they
        // age.
        p.Main.GravityModifier = -0.05f;
        p.Shape.Angle = 12f;
        p.Shape.Radius = 0.3f;
        p.Emission.RateOverTime = 60f;
        p.ColorOverLifetime.Enabled = true;
        // The last two digits of the eight-digit colours are alpha: CC is 204 of 255, or 0.8. The
        // flame goes from opaque yellow through slightly clear orange to a red that has vanished
        // by the end of its life.
        p.ColorOverLifetime.Gradient = new ColorGradient(
            (0f, Color.Hex("#FFE87A")), (0.5f, Color.Hex("#FF7A2ECC")), (1f, Color.Hex("#B0202000")));
        p.SizeOverLifetime.Enabled = true;
        p.SizeOverLifetime.Curve = AnimationCurve.Linear((0f, 1f), (1f, 0.3f));
    });

    private static void Ring() => Effect("Ring", new Vector3(-4f, 2f, 0), p =>
    {
        p.Look = ParticleLook.Diamond;
        p.Main.SimulationSpace = SimulationSpace.World;
        p.Main.Duration = 0.6f;
        p.Main.StartLifetime = 0.55f;
        p.Main.StartSpeed = 3f;
        p.Main.StartSize = 0.3f;
        p.Main.StartColor = Color.White;
        p.Shape.Shape = EmitterShape.Circle;
        p.Shape.Radius = 0.2f;
        // With no steady rate, particles come from the burst of 24 at the start of each cycle.
        // They live 0.55 of the 0.6 cycle, so one ring is gone before the next appears. At speed 3
        // a particle travels about 1.65 units from the 0.2 circle.
        p.Emission.RateOverTime = 0f;
        p.Emission.SetBursts(new ParticleBurst(0f, 24));
        p.ColorOverLifetime.Enabled = true;
        p.ColorOverLifetime.Gradient = ColorGradient.FromTo(Gold, Gold.WithAlpha(0f));
    });

    private static void Trail()
    {
        var centre = new Vector3(-0.5f, 2f, 0);
        // The start is centre plus 1.2 in x, which is the orbit's point at angle zero, so the
        // first update does not make the emitter jump and leave a stray gap.
        var fx = Effect("Trail", centre + new Vector3(1.2f, 0, 0), p =>
        {
            p.Look = ParticleLook.Square;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.StartLifetime = 0.6f;
            // Without speed of their own, particles stay where they were emitted in world space,
            // and the trail comes from the emitter's movement. At 0.6 turns a second and a 0.6
            // second life it covers 0.36 of the circle, with about 36 particles alive.
            p.Main.StartSpeed = 0f;
            p.Main.StartSize = 0.3f;
            p.Main.StartRotation = MinMax.Between(0f, 90f);
            p.Main.StartColor = Color.Hex("#B48BFF");
            p.Emission.RateOverTime = 60f;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Curve = AnimationCurve.Linear((0f, 1f), (1f, 0.2f));
        });
        // Orbit's defaults describe a unit circle about the origin, so centre and radius must be
        // given here and match the start position above.
        var orbit = fx.GameObject.AddComponent<Orbit>();
        orbit.Centre = centre;
        orbit.Radius = 1.2f;
        orbit.TurnsPerSecond = 0.6f;
    }

    /// <summary>
    /// Makes a new object on each call, so no two figures share data. Both skins are added because
    /// callers pick either one, and the animation name must match the "idle" set in Figure and
    /// Panel.
    /// </summary>
    private static SkeletonData Data() => new SkeletonData("blob")
        .AddSkin(BlobFigureDrawer.BlueSkin).AddSkin(BlobFigureDrawer.RedSkin).AddAnimation("idle", 1f);

    private static void Figure(string name, Vector3 feet, string skin, bool facingLeft)
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SortingLayerName = SortingLayers.Characters;
        figure.Size = new Vector2(1.2f, 3.2f); // drawn up from the feet, so the box reaches above them
        figure.Drawer = Drawer;
        // Skin and animation names are set before the data, and Skeleton is touched only after it,
        // because a skeleton is built from its data. Keep this order.
        figure.InitialSkinName = skin;
        figure.AnimationName = "idle";
        figure.SkeletonData = Data();
        // A scale of -1 mirrors the figure about its own origin, so the feet stay at the given
        // position.
        if (facingLeft) figure.Skeleton.ScaleX = -1f;
    }

    /// <summary>A panel with a figure and a burst of stars, faded by a canvas group.</summary>
    private static void Panel(Transform parent, string name, Vector2 at, float alpha)
    {
        var panel = RectTransform.Create(name, parent);
        panel.SizeDelta = new Vector2(260, 340);
        panel.AnchoredPosition = at;
        // The group sits on the panel itself, so its alpha reaches the background, the figure and
        // the stars below it together.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = alpha;
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = Color.Hex("#3B446B");
        back.CornerRadius = 24;

        var model = RectTransform.Create("model", panel);
        model.SizeDelta = new Vector2(110, 200);
        model.AnchoredPosition = new Vector2(0, -60);
        var figure = model.GameObject.AddComponent<SkeletonGraphic>();
        figure.Drawer = Drawer;
        figure.InitialSkinName = BlobFigureDrawer.RedSkin;
        figure.StartingAnimation = "idle";
        figure.SkeletonData = Data();

        var stars = RectTransform.Create("stars", panel);
        stars.SizeDelta = new Vector2(10, 10);
        stars.AnchoredPosition = new Vector2(0, 90);
        stars.GameObject.AddComponent<UIParticleSystem>(p =>
        {
            // A fixed seed makes the random part of the emission repeat from run to run, so
            // pictures can be compared.
            p.RandomSeed = 3;
            p.Look = ParticleLook.Star;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 0.45f;
            // Speeds and sizes here are in canvas units, hence far larger than in the world
            // effects. A star travels about 45 from the 20 circle, reaching 65, which stays within
            // the panel's half width of 130.
            p.Main.StartSpeed = 100f;
            p.Main.StartSize = 22f;
            p.Main.StartColor = Gold;
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 20f;
            p.Emission.RateOverTime = 0f;
            p.Emission.SetBursts(new ParticleBurst(0f, 14));
        });
    }
}
