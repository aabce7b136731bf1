using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Tests.Physics;

public class PreparedBodyTests
{
    /// <summary>
    /// A weight on a chain (a solid box and a trigger under an object with no collider of its own)
    /// swings, is given a body while turned, falls and lands on the corner of a crate. Made ahead
    /// or made then, the body's shapes are the same to the bit (a shape kept from while the weight
    /// hung still carries another turn's rounding), both runs step alike, and adding the body made
    /// ahead makes nothing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(7.3f)]
    [InlineData(-23.9f)]
    [InlineData(41f)]
    public void A_body_made_ahead_and_added_in_play_steps_bit_for_bit_as_one_made_then(float swing)
    {
        var madeThen = Run(swing, prepared: false, out _);
        var madeAhead = Run(swing, prepared: true, out long addBytes);
        Assert.Equal(madeThen.Count, madeAhead.Count);
        for (int i = 0; i < madeThen.Count; i++) Assert.True(madeThen[i] == madeAhead[i], $"step {i}: {madeThen[i]} / {madeAhead[i]}");
        Assert.Equal(0, addBytes);
    }

    private static void Init(Rigidbody2D b) => b.FreezeRotation = true;

    private static List<string> Run(float swing, bool prepared, out long addBytes)
    {
        using var s = new PhysicsScene();
        s.Box("ground", 0f, -0.5f, 20f, 1f);
        var crate = s.Box("crate", 0.75f, 0.5f, body: RigidbodyType2D.Dynamic).Transform;
        var weight = new GameObject("weight");
        weight.Transform.Position = new Vector3(0f, 4f, 0f);
        var block = new GameObject("block", weight.Transform);
        block.Transform.LocalPosition = new Vector3(0.1f, -1.5f, 0f);
        var solid = block.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.96f, 0.96f));
        var spikes = new GameObject("spikes", block.Transform);
        spikes.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.15f, 1.15f); b.IsTrigger = true; });
        s.Step();
        var ahead = prepared ? new PreparedBody(weight, Init) : null;

        var log = new List<string>();
        addBytes = 0;
        for (int step = 0; step < 150; step++)
        {
            if (step < 30) weight.Transform.Rotation = swing * MathF.Sin(step * 0.7f);
            if (step == 30)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (ahead is null) weight.AddComponent<Rigidbody2D>(Init);
                else ahead.Add();
                addBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                log.Add(Shape(solid));
            }
            s.Step();
            log.Add(Pose(weight.Transform) + Pose(crate));
        }
        return log;
    }

    private static string Pose(Transform t) => Bits(t.Position.X, t.Position.Y, t.Rotation);

    private static string Shape(Collider2D c)
    {
        var polygon = (PolygonShape)Assert.Single(c.Fixtures).Shape;
        var text = new StringBuilder();
        foreach (var v in polygon.Vertices) text.Append(Bits(v.X, v.Y));
        foreach (var n in polygon.Normals) text.Append(Bits(n.X, n.Y));
        var m = polygon.MassData;
        return text.Append(Bits(m.Area, m.Mass, m.Inertia, m.Centroid.X, m.Centroid.Y)).ToString();
    }

    private static string Bits(params float[] values)
    {
        var text = new StringBuilder();
        foreach (float v in values) text.Append(BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture)).Append(' ');
        return text.ToString();
    }
}
