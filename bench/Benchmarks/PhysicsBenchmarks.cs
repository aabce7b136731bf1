/*
 * Times one fixed physics step over a grid of trigger zones crossed by scripted movers. Setup
 * builds both groups and warms the host up; Step then advances the same world, with no reset
 * between measurements. In each fixed step a Sweeper places its mover on a closed curve around its
 * starting point and runs five queries from there, while the ZoneCounters receive the trigger
 * notices that the movement causes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// One physics step of a busy level: 200 static trigger zones, 50 kinematic movers sweeping
/// through them (each casting rays and a box every step), all notices delivered to scripts.
/// The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        _host.Start();
        for (int i = 0; i < 200; i++)
        {
            var zone = new GameObject($"zone{i}");
            // Twenty columns by ten rows, 3 apart, with zones 2 wide, so a gap of 1 separates
            // neighbours and movers keep entering and leaving.
            zone.Transform.Position = new Vector3(i % 20 * 3f, i / 20 * 3f, 0f);
            zone.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 2f); c.IsTrigger = true; });
            zone.AddComponent<ZoneCounter>();
        }
        for (int i = 0; i < 50; i++)
        {
            var mover = new GameObject($"mover{i}");
            // Every start falls on a zone's centre, since 6 is twice the zone spacing: mover 23
            // starts at (18, 12), where zone 86 stands.
            mover.Transform.Position = new Vector3(i % 10 * 6f, i / 10 * 6f, 0f);
            mover.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
            mover.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 1.2f));
            // A different phase for each mover keeps them from moving in step.
            mover.AddComponent<Sweeper>(s => s.Phase = i * 0.37f);
        }
        // Warm up: every buffer reaches its working size.
        for (int i = 0; i < 300; i++) _host.RunFrame(0.02);
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => _host.RunFrame(0.02);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class ZoneCounter : ScriptBehaviour
    {
        /// <summary>
        /// Rises on enter and falls on exit, so it gives the colliders now inside only while the
        /// two notices stay paired.
        /// </summary>
        public int Inside;
        protected override void OnTriggerEnter2D(Collider2D other) => Inside++;
        protected override void OnTriggerExit2D(Collider2D other) => Inside--;
        protected override void OnTriggerStay2D(Collider2D other) { }
    }

    private sealed class Sweeper : ScriptBehaviour
    {
        public float Phase;
        /// <summary>
        /// Reused by both RaycastAll calls, the second overwriting the first; only their counts are
        /// kept, and no array is allocated per step.
        /// </summary>
        private readonly RaycastHit2D[] _hits = new RaycastHit2D[8];
        private BoxCollider2D _own = null!;
        private Vector3 _origin;
        public int Seen;

        protected override void Start()
        {
            _own = GetComponent<BoxCollider2D>()!;
            _origin = Transform.Position;
        }

        protected override void FixedUpdate()
        {
            float t = Engine.Timing.Time.FixedTime + Phase;
            // Computed from the fixed origin rather than the last position, so no drift builds up
            // and the mover stays within 4 across and 2 up or down.
            Transform.Position = _origin + new Vector3(MathF.Sin(t) * 4f, MathF.Cos(t * 0.7f) * 2f, 0f);
            var p = Transform.Position.XY();
            // The queries start inside the mover's own box, so each one has to ignore it or it
            // could report itself.
            Seen += Physics2D.RaycastAll(p, Vector2.UnitX, _hits, 5f, ignore: _own);
            Seen += Physics2D.RaycastAll(p, -Vector2.UnitY, _hits, 5f, ignore: _own);
            if (Physics2D.Raycast(p, Vector2.UnitY, 3f, ignore: _own)) Seen++;
            if (Physics2D.BoxCast(p, new Vector2(0.8f, 1.2f), 0f, -Vector2.UnitX, 2f, ignore: _own)) Seen++;
            if (Physics2D.OverlapBox(p, Vector2.One, 0f, ignore: _own) is not null) Seen++;
        }
    }
}
