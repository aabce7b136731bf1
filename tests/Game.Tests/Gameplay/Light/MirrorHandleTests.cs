/*
 * Checks that a handle on a rail turns the mirror it refers to, and that the rail's stops limit
 * both. One test has a hero push the handle through virtual input, or leaves it at its start
 * value; the other moves the handle directly. Both compare the handle's local x, from -1 to 1,
 * with the mirror's angle.
 */
using Engine.Core;
using Engine.Input;
using Game.Tests.Gameplay.Level;
using Gameplay.Light;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Light;

public class MirrorHandleTests
{
    /// <summary>
    /// The rail is centred at x 8 and AngleLimit is 30, so local x times -30 gives the mirror's
    /// angle: a start of 0.5 gives -15 degrees.
    /// </summary>
    private static string Handle(float start) =>
        Point(60, "Mirror", "Mirror", 12, 8)
        + Point(61, "MirrorRotation", "Handle", 8, 2.35f, Ref("Mirror", 60) + Float("AngleLimit", 30) + Float("Start", start));

    [Theory]
    [InlineData(0f, InputActions.Right, 1f)]
    [InlineData(0f, InputActions.Left, -1f)]
    [InlineData(0.5f, null, 0.5f)]
    public void A_hero_pushes_the_handle_along_its_rail_to_a_stop_and_the_mirror_turns_with_it(float start, string? push, float end)
    {
        using var f = LevelFixture.One("Level 4", Room(Handle(start)));
        f.Load("Level 4");
        // Hero 0 starts at x 3, left of the handle, which already suits a push to the right.
        var hero = f.Hero(0);
        // From the side it pushes toward.
        if (push == InputActions.Left) hero.Transform.Position = new System.Numerics.Vector3(13f, 2f, 0f);
        if (push is not null) GameInput.SetVirtualAction(push, true);
        f.Host.StepSeconds(4);
        // The held action is static state in GameInput and would outlive this level, so it is
        // released here.
        if (push is not null) GameInput.SetVirtualAction(push, false);
        var handle = GameObject.Find("Objects/Handle/Handle")!;
        Assert.Equal(end, handle.Transform.LocalPosition.X, 0.02f);
        Assert.Equal(-30f * end, Signed(GameObject.Find("Objects/Mirror")!.Transform.Rotation), 0.5f);
        // The stop held the handle, and the hero behind it.
        if (push is not null) Assert.Equal(8f + end + MathF.Sign(end) * -(global::Scenes.Prefabs.LightPrefabs.HandleSize * 0.5f), hero.Transform.Position.X, 0.45f);
    }

    [Fact]
    public void The_handle_clamps_its_local_x_whatever_moved_it()
    {
        using var f = LevelFixture.One("Level 4", Room(Handle(0f)));
        f.Load("Level 4");
        var handle = GameObject.Find("Objects/Handle/Handle")!.Transform;
        handle.LocalPosition = handle.LocalPosition with { X = 3f };
        f.Host.Step();
        // One step is enough to bring 3 back to the stop at 1, and the mirror follows the clamped
        // value, not the 3.
        Assert.Equal(1f, handle.LocalPosition.X);
        Assert.Equal(-30f, Signed(GameObject.Find("Objects/Mirror")!.Transform.Rotation), 0.01f);
    }

    /// <summary>
    /// Maps angles above 180 to their negative equivalent, so 330 compares as -30.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
