/*
 * Checks Collider2D.ClosestPoint for a box, a circle and an edge, with points outside, inside and
 * past an end. No step is run before asking, so the answer must come from the collider's present
 * place.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ClosestPointTests
{
    [Theory]
    [InlineData("box", 3f, 0f, 1f, 0f)]       // off a face
    [InlineData("box", 3f, 3f, 1f, 1f)]       // off a corner
    [InlineData("box", 0.5f, 0.2f, 0.5f, 0.2f)] // inside: the point itself
    [InlineData("circle", 8f, 0f, 6f, 0f)]
    [InlineData("circle", 5f, 0.5f, 5f, 0.5f)]
    [InlineData("edge", 0f, -1f, 0f, -3f)]
    [InlineData("edge", 5f, -3f, 2f, -3f)]    // past its end: the end point
    [InlineData("edge", -4f, -5f, -2f, -3f)]
    public void The_nearest_point_of_each_shape(string shape, float px, float py, float qx, float qy)
    {
        using var s = new PhysicsScene();
        // The box reaches 1 from the origin, the circle spans 4 to 6 in X, and the edge lies at Y
        // = -3 from X = -2 to 2.
        Collider2D c = shape switch
        {
            "box" => s.Box("box", 0f, 0f, 2f, 2f),
            "circle" => s.Circle("circle", 5f, 0f, 1f),
            _ => s.Edge("edge", new Vector2(-2f, -3f), new Vector2(2f, -3f)),
        };
        var q = c.ClosestPoint(new Vector2(px, py));
        Assert.Equal(qx, q.X, 3);
        Assert.Equal(qy, q.Y, 3);
    }

    [Fact]
    public void A_collider_moved_by_a_script_answers_from_where_it_now_stands()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", 0f, 0f, 2f, 2f);
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        var q = box.ClosestPoint(Vector2.Zero);
        // Centred on 10 with a half width of 1, the box has its near face at 9. The old place
        // would have answered 0, as the origin lay inside it.
        Assert.Equal(9f, q.X, 3);
        Assert.Equal(0f, q.Y, 3);
    }
}
