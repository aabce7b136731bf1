/*
 * Gives each test a started host, short ways to place colliders in it, and a clock counted in
 * physics steps. The constructor starts the host before anything is placed, and Dispose ends it,
 * so tests hold the scene in a using declaration. Seconds converts to steps and hands over to
 * Step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless host with helpers that place colliders; one per test.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public readonly HeadlessHost Host = new(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true });

    public PhysicsScene() => Host.Start();

    public BoxCollider2D Box(string name, float x, float y, float w = 1f, float h = 1f, int layer = 0, bool trigger = false, RigidbodyType2D? body = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        // Without a body type no Rigidbody2D is added. Otherwise the body goes on first, so the
        // collider is added to an object that already has it.
        if (body is { } type) go.AddComponent<Rigidbody2D>(rb => rb.BodyType = type);
        return go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(w, h); c.IsTrigger = trigger; });
    }

    public CircleCollider2D Circle(string name, float x, float y, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.AddComponent<CircleCollider2D>(c => c.Radius = radius);
    }

    public EdgeCollider2D Edge(string name, params Vector2[] points)
    {
        var go = new GameObject(name);
        return go.AddComponent<EdgeCollider2D>(c => c.Points = points);
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have happened.</summary>
    public void Step(int steps = 1)
    {
        // Aiming half a step short keeps rounding in the clock from costing or adding a step. For
        // two steps the target is 1.5 steps ahead: the first falls short, the second passes it.
        // The frame limit makes a stalled clock fail the assertion.
        double target = Engine.Timing.Time.FixedTimeD + (steps - 0.5) * Engine.Timing.Time.FixedDeltaTime;
        Assert.True(Host.StepUntil(() => Engine.Timing.Time.FixedTimeD >= target, steps * 4 + 4));
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Engine.Timing.Time.FixedDeltaTime));

    public void Dispose() => Host.Dispose();
}
