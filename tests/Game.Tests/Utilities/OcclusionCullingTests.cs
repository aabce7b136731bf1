/*
 * Tests how OcclusionCuller switches the renderers of OcclusionCulledRenderer groups on and off by
 * what the main camera sees. Fixture owns the game, the culler and usually a camera; Thing adds a
 * group at a given x, and the tests then move the camera or the group, step frames and ask Shown
 * or Hidden. The view reaches 8 units to each side of the camera, so a thing at x 2 is inside and
 * one at x 30 outside. Culling happens during frames, so a change of position shows only after a
 * Step.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class OcclusionCullingTests
{
    private static readonly Sprite Unit = new("unit", 64, 64);

    /// <summary>A culler and a 16 x 10 view centred on the origin (1280 x 800 screen, size 5).</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the game exists before the screen
        /// size is set and the first object is made.
        /// </summary>
        public readonly TestGame Game = new();
        public readonly OcclusionCuller Culler;
        public Camera? Camera;

        public Fixture(bool withCamera = true)
        {
            // A size of 5 makes the view 10 high, and 1280 / 800 * 10 makes it 16 wide.
            Screen.SetVirtualSize(1280, 800);
            Culler = new GameObject("Culler").AddComponent<OcclusionCuller>();
            if (withCamera) Camera = AddCamera();
        }

        public Camera AddCamera()
        {
            var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
            go.Transform.Position = new Vector3(0f, 0f, -10f);
            return go.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        }

        public OcclusionCulledRenderer Thing(string name, float x, bool isStatic = true, int pieces = 1)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            for (int i = 0; i < pieces; i++)
            {
                var piece = new GameObject(name + i, go.Transform);
                // The pieces stand 4 units apart from x to the right, so a group can straddle the
                // edge of the view.
                piece.Transform.LocalPosition = new Vector3(i * 4f, 0f, 0f);
                piece.AddComponent<SpriteRenderer>(r => r.Sprite = Unit);
            }
            return go.AddComponent<OcclusionCulledRenderer>(c =>
            {
                c.isStatic = isStatic;
                c.scheme = OcclusionCulledRenderer.RendererCachingScheme.Children;
                // SetUp collects the child renderers, so it must come after the pieces are created
                // and after the scheme is chosen.
                c.SetUp();
            });
        }

        public void MoveCamera(float x) => Camera!.Transform.Position = new Vector3(x, 0f, -10f);
        public void Step(int frames = 1) => Game.Step(frames);
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Both helpers ask about all renderers, so a group that is only partly switched counts as
    /// neither. An empty group would pass both.
    /// </summary>
    private static bool Shown(OcclusionCulledRenderer c) => c.renderers.All(r => r!.Enabled);
    private static bool Hidden(OcclusionCulledRenderer c) => c.renderers.All(r => !r!.Enabled);

    [Fact]
    public void Things_out_of_view_are_hidden_and_come_back_when_the_camera_reaches_them()
    {
        using var f = new Fixture();
        var near = f.Thing("near", 2f);
        var far = f.Thing("far", 30f);
        f.Step(2);
        Assert.True(Shown(near));
        Assert.True(Hidden(far));
        Assert.Equal(1, f.Culler.visibleCount);

        // From x 28 the view covers 20 to 36, which takes in the thing at 30 and leaves out the
        // one at 2.
        f.MoveCamera(28f);
        f.Step(1);
        Assert.True(Shown(far));
        Assert.True(Hidden(near));
        Assert.Equal(1, f.Culler.visibleCount);
    }

    [Fact]
    public void A_still_camera_leaves_static_things_alone_but_moving_things_are_tested_each_frame()
    {
        using var f = new Fixture();
        var still = f.Thing("still", 30f);
        var mover = f.Thing("mover", 30f, isStatic: false);
        f.Step(2);
        Assert.True(Hidden(still) && Hidden(mover));

        // Both are moved into view while the camera stands still. Only the non-static one is
        // tested again, so the static one keeps its old hidden state.
        still.Transform.Position = new Vector3(1f, 0f, 0f);
        mover.Transform.Position = new Vector3(-1f, 0f, 0f);
        f.Step(1);
        Assert.True(Hidden(still));
        Assert.True(Shown(mover));

        f.Camera!.OrthographicSize = 6f;
        f.Step(1);
        Assert.True(Shown(still), "a zoom changes the view, so everything is tested again");
    }

    [Fact]
    public void One_renderer_crossing_the_view_shows_all_of_them()
    {
        using var f = new Fixture();
        // The pieces stand at 7, 11 and 15, and the view ends at 8. Only the first crosses it, but
        // the group is switched as a whole.
        var row = f.Thing("row", 7f, pieces: 3);
        f.Step(2);
        Assert.Equal(3, row.renderers.Length);
        Assert.True(Shown(row));
        // The view now covers -18 to -2, so no piece is left inside.
        f.MoveCamera(-10f);
        f.Step(1);
        Assert.True(Hidden(row));
    }

    [Fact]
    public void Without_a_camera_nothing_is_tested_until_one_appears()
    {
        using var f = new Fixture(withCamera: false);
        var far = f.Thing("far", 30f);
        f.Step(5);
        Assert.False(f.Culler.initialized);
        // A group that was never tested keeps its renderers enabled, so a scene without a camera
        // is drawn in full.
        Assert.True(Shown(far));

        f.Camera = f.AddCamera();
        f.Step(2);
        Assert.True(f.Culler.initialized);
        Assert.True(Hidden(far));
    }

    [Fact]
    public void Switching_the_culler_off_shows_everything_and_on_again_waits_for_the_camera()
    {
        using var f = new Fixture();
        var far = f.Thing("far", 30f);
        f.Step(2);
        f.Culler.Enabled = false;
        // No frame is stepped here: disabling the culler must itself switch the renderers back on.
        Assert.True(Shown(far));
        f.Culler.Enabled = true;
        f.Step(2);
        // Switching on again does not retest a static thing by itself. It takes a change of view,
        // and even the half unit below is enough.
        Assert.True(Shown(far));
        f.MoveCamera(0.5f);
        f.Step(1);
        Assert.True(Hidden(far));
    }

    [Fact]
    public void A_thing_made_while_the_culler_runs_is_hidden_at_once_when_out_of_view_and_dropped_when_destroyed()
    {
        using var f = new Fixture();
        f.Step(2);
        var late = f.Thing("late", -40f, isStatic: false);
        f.Step(1);
        Assert.True(Hidden(late));
        Assert.Contains(late, f.Culler.culledRenderers);
        EngineObject.Destroy(late.GameObject);
        // One frame after the destruction the culler must no longer hold the group in its list.
        f.Step(1);
        Assert.DoesNotContain(late, f.Culler.culledRenderers);
    }

    [Fact]
    public void Caching_from_an_object_without_a_renderer_warns_and_keeps_the_list()
    {
        using var f = new Fixture();
        // The Self scheme looks for a renderer on the object itself, and Bare has none.
        var bare = new GameObject("Bare").AddComponent<OcclusionCulledRenderer>(c => c.scheme = OcclusionCulledRenderer.RendererCachingScheme.Self);
        bare.SetUp();
        Assert.Empty(bare.renderers);
        Assert.True(GameLog.Contains("Bare has DistanceCulledRenderer component with SELF caching scheme but has no renderer component!", LogLevel.Warning));
    }

    [Fact]
    public void With_a_still_camera_a_moving_thing_whose_box_grows_into_view_is_shown()
    {
        using var f = new Fixture();
        var grower = f.Thing("grower", 12f, isStatic: false);
        var sprite = (SpriteRenderer)grower.renderers[0]!;
        // Size only shapes the box in a draw mode such as Sliced, so the mode is set before the
        // first test of visibility.
        sprite.DrawMode = SpriteDrawMode.Sliced;
        f.Step(2);
        Assert.True(Hidden(grower));
        // A box 16 wide around x 12 starts at 4, inside the view that ends at 8. The object never
        // moved, so the culler must read the bounds anew each frame.
        sprite.Size = new Vector2(16f, 1f);
        f.Step(1);
        Assert.True(Shown(grower));
    }

    [Fact]
    public void Groups_destroyed_from_the_middle_of_the_list_leave_the_others_culled_right()
    {
        using var f = new Fixture();
        var things = Enumerable.Range(0, 6).Select(i => f.Thing("t" + i, i < 3 ? 2f : 30f)).ToArray();
        f.Step(2);
        // Indices 0 to 2 stand at x 2 and 3 to 5 at x 30. Removing 1 and 2 shifts the list, and
        // any data kept beside it must stay matched to the right group, or the wrong things would
        // be shown below.
        EngineObject.Destroy(things[1].GameObject);
        EngineObject.Destroy(things[2].GameObject);
        f.Step(1);
        Assert.Equal(4, f.Culler.culledRenderers.Count);
        f.MoveCamera(28f);
        f.Step(1);
        Assert.True(Hidden(things[0]));
        Assert.True(Shown(things[3]) && Shown(things[4]) && Shown(things[5]));
        Assert.Equal(3, f.Culler.visibleCount);
    }

    [Fact]
    public void A_pickup_float_sleeps_out_of_view_and_takes_the_pose_of_the_moment_when_shown()
    {
        using var f = new Fixture();
        var coin = f.Thing("coin", 30f, isStatic: false);
        var picture = coin.renderers[0]!.GameObject;
        var bob = picture.AddComponent<global::Scenes.Art.FloatingBob>();
        f.Step(2);
        var rest = picture.Transform.LocalPosition;
        f.Step(20);
        // Exact equality over 20 frames proves that the bob does not touch the transform while its
        // renderer is off.
        Assert.Equal(rest, picture.Transform.LocalPosition);

        f.MoveCamera(28f);
        f.Step(1);
        Assert.True(Shown(coin));
        // The pose depends on game time alone, not on how long the bob was awake, so after the
        // sleep it joins the wave where it would have been anyway.
        float expected = bob.Height * MathF.Sin((Engine.Timing.Time.GameTime / bob.Period + bob.Phase) * MathF.Tau);
        Assert.Equal(rest.Y + expected, picture.Transform.LocalPosition.Y, 5);
    }
}
