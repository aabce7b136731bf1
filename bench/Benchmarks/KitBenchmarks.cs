/*
 * Times one frame of a headless host whose scene is built in code rather than loaded from a level.
 * Setup starts the host, lays a floor between two walls, adds zones, platforms and two heroes,
 * then runs 600 frames before anything is timed. Frame advances that same world without resetting
 * it, so each measurement carries on where the last one stopped. A Pacer on each hero reads its
 * controller's collision state and drives its movement and jump, which keeps the load going for as
 * long as the benchmark runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;
using Engine.Physics;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Managers;
using Platformer.Platforms;
using Platformer.Zones;

namespace Benchmarks;

/// <summary>
/// One frame of a busy kit level: 2 characters running and jumping back and forth through 200
/// trigger zones, 50 moving platforms on their paths. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class KitBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        _host.Start();
        // The floor spans x from -5 to 65 with its top at y = 0, and the two walls stand on its
        // ends; without them a Pacer would never get the side collision that turns it.
        Block(-5f, -1f, 70f, 1f, PlatformerLayers.Platforms);
        Block(-6f, 0f, 1f, 10f, PlatformerLayers.Platforms);
        Block(65f, 0f, 1f, 10f, PlatformerLayers.Platforms);
        new GameObject("input").AddComponent<InputManager>();
        for (int i = 0; i < 200; i++)
        {
            var zone = new GameObject($"zone{i}");
            // Integer division and remainder lay four rows of 50: zone 73 is column 23 of row 1,
            // at x = 27.6, y = 2.
            zone.Transform.Position = new Vector3(i % 50 * 1.2f, 0.5f + i / 50 * 1.5f, 0f);
            zone.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.6f, 0.6f); c.IsTrigger = true; });
            zone.AddComponent<ButtonActivatedZone>();
        }
        for (int i = 0; i < 50; i++)
        {
            var go = Block(i % 10 * 6f, 8f + i / 10 * 3f, 2f, 0.4f, PlatformerLayers.MovingPlatforms);
            // The callback captures the loop variable itself, so the path and speed are right only
            // if it runs before i advances. For i = 5 the path ends at (3, 1) and the speed is 2.
            go.AddComponent<MovingPlatform>(p =>
            {
                p.PathElements.Add(Vector2.Zero);
                p.PathElements.Add(new Vector2(3f, i % 3 - 1f));
                p.Speed = 1f + i % 4;
            });
        }
        for (int i = 0; i < 2; i++) Hero(i * 20f, CharacterType.AI);
        // Warm up: every buffer and list reaches its working size.
        for (int i = 0; i < 600; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Takes the lower-left corner and converts it to the centre the transform needs: the floor's
    /// (-5, -1) with size 70 by 1 gives (30, -0.5).
    /// </summary>
    private static GameObject Block(float x, float y, float w, float h, int layer)
    {
        var go = new GameObject("block") { Layer = layer };
        go.Transform.Position = new Vector3(x + w * 0.5f, y + h * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(w, h));
        return go;
    }

    private static void Hero(float x, CharacterType type)
    {
        var go = new GameObject("hero") { Layer = PlatformerLayers.Player, Tag = Tags.Player };
        go.Transform.Position = new Vector3(x, 0.1f, 0f);
        go.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        // The offset is half the height, which puts the feet at the object's origin, 0.1 above the
        // floor at the start.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 1.2f); b.Offset = new Vector2(0f, 0.6f); });
        go.AddComponent<CharacterController2D>();
        // Turning mirrors the model only; mirroring the collider's object would rebuild its shape.
        var model = new GameObject("model", go.Transform).Transform;
        go.AddComponent<Character>(c => { c.CharacterType = type; c.CharacterModel = model; });
        go.AddComponent<Health>();
        go.AddComponent<HorizontalMovement>();
        go.AddComponent<CharacterJump>();
        go.AddComponent<Pacer>();
    }

    /// <summary>Runs to a wall, turns, and jumps now and then.</summary>
    private sealed class Pacer : ScriptBehaviour
    {
        private HorizontalMovement _move = null!;
        private CharacterJump _jump = null!;
        private CharacterController2D _controller = null!;
        private float _direction = 1f;

        protected override void Start()
        {
            _move = GetComponent<HorizontalMovement>()!;
            _jump = GetComponent<CharacterJump>()!;
            _controller = GetComponent<CharacterController2D>()!;
        }

        protected override void Update()
        {
            var s = _controller.State;
            // Turns only when the touched wall lies ahead. A collision flag still set behind the
            // hero after a turn would otherwise flip it back.
            if ((_direction > 0f && s.IsCollidingRight) || (_direction < 0f && s.IsCollidingLeft)) _direction = -_direction;
            _move.SetHorizontalMove(_direction);
            if (Engine.Timing.Time.FrameCount % 50 == 0) _jump.JumpStart();
        }
    }
}
