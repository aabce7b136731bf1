/*
 * Drives hinge joints in a live headless world and judges them by where the bar ends up. Bar
 * places a thin dynamic box with a hinge on it, each test sets up the joint, lets PhysicsScene run
 * simulated time, then compares the joint and the transforms with values worked out by hand.
 * Gravity is a static setting: two tests zero it so that only the joint moves the bar, while the
 * middle one needs the gravity the world starts with.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class HingeJointTests
{
    /// <summary>
    /// The hinge's anchor is left at its default, so a test that doesn't set one gets a bar
    /// pivoting about its own centre.
    /// </summary>
    private static (GameObject bar, HingeJoint2D hinge) Bar(PhysicsScene s, float x)
    {
        var bar = s.Box("bar", x, 0f, 2f, 0.2f, body: RigidbodyType2D.Dynamic).GameObject;
        var hinge = bar.AddComponent<HingeJoint2D>();
        return (bar, hinge);
    }

    [Theory]
    [InlineData(90f, 0f, 45f, 45f)]
    [InlineData(-90f, -30f, 60f, -30f)]
    public void A_motor_turns_the_bar_to_its_limit_and_holds_it(float speed, float min, float max, float expected)
    {
        using var s = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        var (bar, hinge) = Bar(s, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits2D(min, max);
        hinge.Motor = new JointMotor2D(speed, 1000f);
        hinge.UseMotor = true;

        s.Seconds(0.2f);
        // Precision 0 compares whole degrees. 90 degrees a second for 0.2 s gives 18, and -90
        // gives -18, both still short of the limits.
        Assert.Equal(speed * 0.2f, hinge.JointAngle, 0);                 // turning at the motor's speed
        // The limits are reached after about 0.5 s and 0.33 s, so most of these two seconds tests
        // the holding.
        s.Seconds(2f);
        Assert.InRange(hinge.JointAngle, expected - 1f, expected + 1f);
        // DeltaAngle gives a signed difference, so a turn of -30 passes even if the rotation reads
        // 330.
        Assert.InRange(Engine.Maths.Maths.DeltaAngle(0f, bar.Transform.Rotation), expected - 1f, expected + 1f);
        // The pivot stays where it was made.
        Assert.True(bar.Transform.Position.XY().Length() < 0.01f);
    }

    [Fact]
    public void A_hinge_holds_a_body_against_gravity_about_a_world_anchor_until_it_breaks()
    {
        using var s = new PhysicsScene();
        var (bar, hinge) = Bar(s, 0f);
        hinge.Anchor = new Vector2(-1f, 0f);                             // pinned at its left end
        s.Seconds(3f);
        // It swings down about (-1, 0) and keeps its distance from the pin.
        Assert.Equal(1f, Vector2.Distance(bar.Transform.Position.XY(), new Vector2(-1f, 0f)), 1);
        Assert.True(bar.Transform.Position.Y < 0f);

        hinge.BreakForce = 1f;                                           // below the bar's weight
        s.Step(2);
        Assert.True(hinge.IsDestroyed);
        float y = bar.Transform.Position.Y;
        s.Seconds(0.5f);
        Assert.True(bar.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_bar_hinged_to_a_connected_body_follows_it_when_a_script_moves_it()
    {
        using var s = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        var carrier = s.Box("carrier", 0f, 0f, 0.5f, 0.5f, body: RigidbodyType2D.Kinematic);
        var (bar, hinge) = Bar(s, 1f);
        // The bar's centre is at x = 1, so its local (-1, 0) falls on the world origin.
        hinge.Anchor = new Vector2(-1f, 0f);                             // at the carrier's centre
        hinge.ConnectedBody = carrier.AttachedRigidbody;
        bar.GetComponent<Rigidbody2D>()!.FreezeRotation = true;         // so the bar can only follow the pin
        s.Step(2);
        // The test never assigns ConnectedAnchor: the joint has to work it out from the anchor's
        // place relative to the carrier.
        Assert.Equal(new Vector2(0f, 0f), hinge.ConnectedAnchor);

        carrier.AttachedRigidbody!.Velocity = new Vector2(0f, 0.5f);
        s.Seconds(1f);
        carrier.AttachedRigidbody!.Velocity = Vector2.Zero;
        // The carrier has risen 0.5 by now. The pause lets the bar catch up before both are
        // measured, with a wider band for the bar.
        s.Seconds(0.5f);
        Assert.InRange(carrier.Transform.Position.Y, 0.48f, 0.52f);
        Assert.InRange(bar.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(bar.Transform.Position.X, 0.95f, 1.05f);
    }
}
