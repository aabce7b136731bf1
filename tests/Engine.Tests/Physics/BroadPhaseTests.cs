/*
 * Checks the engine's BroadPhase against Aether's DynamicTreeBroadPhase by driving both with the
 * same seeded script and comparing their logs line by line. BroadPhaseScript picks each action
 * from random numbers and from the ids it got back, so the two runs stay in step only while both
 * give the same answers. Further tests check that a repeated pair pass allocates nothing and that
 * the engine's world really uses this broad phase.
 */
using System.Text;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 40, 3f)]      // few proxies, sparse
    [InlineData(7, 120, 8f)]     // crowded: most moves find several pairs, many found twice
    [InlineData(42, 400, 12f)]   // enough pairs per pass for the sort's long-run path
    public void Ours_and_Aethers_broad_phase_give_the_same_ids_pairs_and_hits_step_by_step(int seed, int proxies, float crowd)
    {
        var script = new BroadPhaseScript(seed, proxies, crowd);
        var theirs = script.Run(new DynamicTreeBroadPhase());
        var ours = script.Run(new BroadPhase());

        // These two checks keep the comparison from passing on nothing: the log must be long, and
        // at least one pair pass must have reported a good number of pairs.
        Assert.True(theirs.Count > 100);
        Assert.Contains(theirs, line => line.StartsWith("pairs ") && line.Length > 60);
        // The first difference is the one to look at, since a wrong id or box also changes the
        // steps after it.
        for (int i = 0; i < theirs.Count; i++)
            Assert.True(theirs[i] == ours[i], $"step {i} differs:\n Aether: {theirs[i]}\n ours:   {ours[i]}");
        Assert.Equal(theirs.Count, ours.Count);
    }

    [Fact]
    public void A_pair_pass_over_hundreds_of_pairs_allocates_nothing_once_its_buffers_have_grown()
    {
        var broadPhase = new BroadPhase();
        var ids = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            // Each box is 3 wide and starts 0.1 after the last, so it overlaps its neighbours up
            // to 29 places on. Box 0 spans 0 to 3 and box 20 spans 2 to 5, for example.
            var box = new AABB(new AVector2(i * 0.1f, 0f), new AVector2(i * 0.1f + 3f, 1f));
            ids.Add(broadPhase.AddProxy(ref box));
        }
        int reported = 0;
        // The delegate is made once, before the measurement, because creating it allocates.
        BroadphaseDelegate count = (_, _) => reported++;
        broadPhase.UpdatePairs(count);
        Assert.True(reported > 500, $"only {reported} pairs");

        // Nothing has moved since the first pass, so each proxy is touched to make the second pass
        // look for its pairs again.
        foreach (int id in ids) broadPhase.TouchProxy(id);
        long before = GC.GetAllocatedBytesForCurrentThread();
        broadPhase.UpdatePairs(count);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(reported > 1000);
    }

    [Fact]
    public void The_engines_physics_world_finds_its_pairs_through_our_broad_phase()
    {
        using var s = new PhysicsScene();
        Assert.IsType<BroadPhase>(PhysicsWorld2D.Current.World.ContactManager.BroadPhase);
    }

    /// <summary>
    /// A seeded run of adds, moves, touches, removes, pair passes, box queries and ray casts,
    /// logged one line per call that answers anything.
    /// </summary>
    private sealed class BroadPhaseScript(int seed, int proxies, float crowd)
    {
        public List<string> Run(IBroadPhase broadPhase)
        {
            // A new generator from the same seed for each run gives both broad phases the same
            // draws.
            var random = new Random(seed);
            var log = new List<string>();
            var live = new List<int>();
            var line = new StringBuilder();
            BroadphaseDelegate onPair = (a, b) => line.Append(a).Append('-').Append(b).Append(' ');
            // Returning false ends a query, so an id divisible by 11 cuts it short. The log then
            // also shows the order in which the proxies were visited.
            BroadPhaseQueryCallback onQuery = id => { line.Append(id).Append(' '); return id % 11 != 0; };
            // A positive result shortens the ray to that fraction, while -1 passes over the proxy.
            // Ids divisible by 5 halve what is left, from 1 to 0.5 to 0.25, so what is visited
            // later depends on the order.
            BroadPhaseRayCastCallback onRay = (ref RayCastInput input, int id) =>
            {
                line.Append(id).Append(' ');
                return id % 5 == 0 ? 0.5f * input.MaxFraction : -1f;
            };

            for (int step = 0; step < 3000; step++)
            {
                line.Clear();
                int roll = random.Next(100);
                // Below four live proxies an add is forced, so the branches that pick from the
                // list never find it empty. At the cap, rolls under 30 go to the move branch
                // instead.
                if (live.Count < proxies && (roll < 30 || live.Count < 4))
                {
                    var box = Box(random);
                    int id = broadPhase.AddProxy(ref box);
                    live.Add(id);
                    line.Append("add ").Append(id);
                }
                else if (roll < 60)
                {
                    int id = live[random.Next(live.Count)];
                    broadPhase.GetFatAABB(id, out var fat);
                    var shift = new AVector2(Jitter(random), Jitter(random));
                    // The new box is 0.8 on a side, centred on the shifted centre of the stored
                    // box, whatever size the proxy had before.
                    var box = new AABB(fat.Center + shift - new AVector2(0.4f), fat.Center + shift + new AVector2(0.4f));
                    broadPhase.MoveProxy(id, ref box, shift);
                    broadPhase.GetFatAABB(id, out fat);
                    line.Append("move ").Append(id).Append(' ').Append(fat.LowerBound).Append(fat.UpperBound);
                }
                else if (roll < 66) broadPhase.TouchProxy(random.Next(8) == 0 ? -1 : live[random.Next(live.Count)]);
                else if (roll < 72)
                {
                    int at = random.Next(live.Count);
                    broadPhase.RemoveProxy(live[at]);
                    // The id is logged before it leaves the list, as the index would then point at
                    // another entry or past the end.
                    line.Append("remove ").Append(live[at]);
                    live.RemoveAt(at);
                }
                else if (roll < 88)
                {
                    line.Append("pairs ");
                    broadPhase.UpdatePairs(onPair);
                }
                else if (roll < 94)
                {
                    var box = Box(random);
                    line.Append("query ");
                    broadPhase.Query(onQuery, ref box);
                }
                else
                {
                    var input = new RayCastInput { Point1 = Point(random), Point2 = Point(random), MaxFraction = 1f };
                    line.Append("ray ");
                    broadPhase.RayCast(onRay, ref input);
                }
                // A touch writes nothing and so leaves no line; its effect shows in a later pair
                // pass.
                if (line.Length > 0) log.Add($"{line} n={broadPhase.ProxyCount}");
            }
            return log;
        }

        private AVector2 Point(Random random) => new((float)random.NextDouble() * crowd, (float)random.NextDouble() * crowd);

        /// <summary>
        /// Sides run from 0.2 to 1.2, so a smaller crowd square packs the same number of boxes more
        /// tightly.
        /// </summary>
        private AABB Box(Random random)
        {
            var low = Point(random);
            return new AABB(low, low + new AVector2(0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble()));
        }

        /// <summary>
        /// Three times in four the shift stays within 0.1 either way; otherwise it reaches up to
        /// 1.5. Small nudges and real jumps are thus both tried.
        /// </summary>
        private static float Jitter(Random random) => ((float)random.NextDouble() - 0.5f) * (random.Next(4) == 0 ? 3f : 0.2f);
    }
}
