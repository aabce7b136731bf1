/*
 * Checks a joystick and its touch area, a progress bar made of sprites, a frame rate meter and an
 * image that resizes itself to its sprite. The joystick tests call the pointer handlers directly
 * with made-up screen positions, then step frames, because the output through onDrag comes with
 * the steps. The bar and the image are checked straight after a property is set. The meter is a
 * shared instance, and needs game time to pass before it calls back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Utilities.Common;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class WidgetTests
{
    /// <summary>A joystick centred at (500, 300) on the screen with its knob as a child.</summary>
    private static Joystick Stick(float radius, List<Vector3> raised)
    {
        // The stick has no canvas parent, so its position is in the same units as the pointer
        // positions: a drag to (550, 300) is 50 to the right of the centre. The onDrag output is
        // collected in the caller's list.
        var root = RectTransform.Create("Joystick");
        root.Position = new Vector3(500, 300, 0);
        var thumb = RectTransform.Create("Thumb", root);
        return root.GameObject.AddComponent<Joystick>(j =>
        {
            j.radius = radius;
            j.thumb = thumb;
            j.onDrag = raised.Add;
        });
    }

    /// <summary>
    /// A drag of 100 with radius 50 is cut to 50 and reads 1; (30, 40) has length 50 and reads
    /// (0.6, 0.8). In the last two rows the knob still goes out to the full radius, but the reading
    /// expected is 0 for 1.5 and 1/3 for 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Drags => new()
    {
        // radius, drag dx, dy -> position x, y, knob distance
        { 50f, 100f, 0f, 1f, 0f, 50f },
        { 50f, 0f, 25f, 0f, 0.5f, 25f },
        { 50f, 30f, 40f, 0.6f, 0.8f, 50f },
        { 1.5f, 10f, 0f, 0f, 0f, 1.5f },
        { 0.5f, 10f, 0f, 1f / 3f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_stick_reads_the_knob_offset_as_a_share_of_its_radius(float radius, float dx, float dy, float x, float y, float knob)
    {
        using var game = new TestGame();
        var raised = new List<Vector3>();
        var stick = Stick(radius, raised);
        stick.OnDrag(PointerEventData.At(new Vector2(500 + dx, 300 + dy)));
        Assert.Equal(x, stick.position.X, 4);
        Assert.Equal(y, stick.position.Y, 4);
        // The knob is a child of the stick, so the length of its local position is its distance
        // from the centre.
        Assert.Equal(knob, stick.thumb!.LocalPosition.Length(), 3);
        game.Step(3);
        // Three steps raise the output unless the reading is zero, in which case the list must
        // stay empty.
        Assert.Equal(x == 0 && y == 0, raised.Count == 0);
    }

    [Fact]
    public void Releasing_the_stick_centres_it_and_stops_the_output_at_the_next_step()
    {
        using var game = new TestGame();
        var raised = new List<Vector3>();
        var stick = Stick(50f, raised);
        int ended = 0;
        stick.onDragEnd = () => ended++;
        stick.OnDrag(PointerEventData.At(new Vector2(560, 300)));
        game.Step(2);
        // 60 to the right is beyond the radius of 50, so the reading is held at 1.
        Assert.Equal(new Vector3(1, 0, 0), raised[^1]);
        stick.OnEndDrag(PointerEventData.At(new Vector2(560, 300)));
        // Reading and knob are back at the centre inside OnEndDrag, before another frame has run.
        Assert.Equal(Vector2.Zero, stick.position);
        Assert.Equal(stick.Transform.Position, stick.thumb!.Position);
        // The count is taken after the release, so one more raise in the next three steps would
        // fail the test.
        int count = raised.Count;
        game.Step(3);
        Assert.Equal(count, raised.Count);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_touch_area_shows_the_stick_under_the_finger_only_while_pressed()
    {
        using var game = new TestGame();
        var stick = Stick(50f, new List<Vector3>());
        var area = RectTransform.Create("Area").GameObject.AddComponent<JoystickArea>(a => a.joystick = stick);
        // The stick is made active; it is expected to be hidden after the first frame with the
        // area in place.
        game.Step(1);
        Assert.False(stick.GameObject.ActiveSelf);
        area.OnPointerDown(PointerEventData.At(new Vector2(200, 100)));
        Assert.True(stick.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(200, 100, 0), stick.Transform.Position);
        area.OnDrag(PointerEventData.At(new Vector2(200, 140)));
        // 40 up from the press point at (200, 100) is 0.8 of the radius of 50, so the drag is
        // measured from where the stick was moved to, not from (500, 300).
        Assert.Equal(0.8f, stick.position.Y, 4);
        area.OnPointerUp(PointerEventData.At(new Vector2(200, 140)));
        Assert.False(stick.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void The_bar_fill_is_the_value_sprite_x_scale_clamped_to_one(float fill, float scale)
    {
        using var game = new TestGame();
        var background = new GameObject("bar").AddComponent<SpriteRenderer>();
        // The value sprite sits two levels below the background. The bar is given the background
        // alone, so it has to find the value sprite through the hierarchy.
        var holder = new GameObject("holder", background.Transform);
        var value = new GameObject("value", holder.Transform).AddComponent<SpriteRenderer>();
        // A y scale of 2 differs from the rest, so the check below shows that filling changes x
        // and leaves y and z as they were.
        value.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var bar = new CustomProgressBar { sprProgressBar = background };
        bar.fillAmount = fill;
        Assert.Equal(new Vector3(scale, 2f, 1f), value.Transform.LocalScale);
        // Reading fillAmount gives the clamped value: 1.7 comes back as 1 and -0.2 as 0.
        Assert.Equal(scale, bar.fillAmount);
        bar.valueColor = Color.Green;
        Assert.Equal(Color.Green, value.Color);
        bar.SetActive(false);
        Assert.False(background.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A run of 0.5 s never completes a whole second, so the callback gets 0 for the rate and the
    /// untouched starting bounds, 1000 as minimum and 0 as maximum. In 3.5 s full seconds are read
    /// at 60 frames each, and all three values agree.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 1000, 0)]
    [InlineData(3.5f, 60, 60, 60)]
    public void The_meter_reports_whole_second_readings_at_the_end_of_its_run(float seconds, int fps, int min, int max)
    {
        using var game = new TestGame();
        (int, int, int)? result = null;
        var meter = Benchmark.Instance;
        Assert.False(meter.IsRunning);
        meter.StartBenchmark(seconds, (a, b, c) => result = (a, b, c));
        // The extra 0.1 s carries the run past its end, so rounding can't leave it one frame
        // short.
        game.Host.StepSeconds(seconds + 0.1);
        Assert.Equal((fps, min, max), result);
        Assert.False(meter.IsRunning);
    }

    [Fact]
    public void The_meter_waits_out_its_delay_before_the_run_counts_down()
    {
        using var game = new TestGame();
        bool done = false;
        Benchmark.Instance.StartBenchmark(1f, (_, _, _) => done = true, pDelayStart: 2f);
        // Delay and run add up to 3 s. At 2.5 s the run of 1 s would be over if it had started at
        // once; at 3.1 s it must be done.
        game.Host.StepSeconds(2.5);
        Assert.False(done);
        game.Host.StepSeconds(0.6);
        Assert.True(done);
        Assert.Equal(60, Benchmark.Instance.fps);
    }

    [Fact]
    public void A_fixed_width_picture_keeps_its_first_width_for_every_sprite()
    {
        using var game = new TestGame();
        var root = RectTransform.Create("item");
        var picture = RectTransform.Create("img", root);
        picture.SizeDelta = new Vector2(200, 80);
        var img = picture.GameObject.AddComponent<Image>();
        var item = root.GameObject.AddComponent<ImageWithText>(i => { i.mAutoReize = true; i.mAutoReizeType = ImageWithText.AutoResizeType.FixedWith; });
        var wide = new Sprite("wide", 100, 50);
        item.sprite = wide;
        // The width stays at 200 and the height follows the sprite's shape: 200 * 50 / 100 is 100
        // here, and 200 * 100 / 50 is 400 for the tall one.
        Assert.Equal(new Vector2(200, 100), picture.SizeDelta);
        item.sprite = new Sprite("tall", 50, 100);
        Assert.Equal(new Vector2(200, 400), picture.SizeDelta);

        picture.SizeDelta = new Vector2(10, 10);
        // Assigning the sprite already shown must not resize the picture, so the size set by hand
        // stays; a resize would have changed the 10 by 10.
        item.sprite = img.Sprite;
        Assert.Equal(new Vector2(10, 10), picture.SizeDelta);
    }
}
