/*
 * Checks the weighted random pick and the shuffle. Weights with a single possible outcome are
 * tested exactly, IndexForDraw is tested with fixed draws, and free draws are judged by their
 * share over many rounds. The random tests create a TestGame, which also restarts the random
 * sequence, so that a run can be repeated.
 */
using Utilities.Common;

namespace Game.Tests.Utilities;

public class RandomizeTests
{
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { -3, 0, -1 }, 0)]
    [InlineData(new[] { 0, 0, 7 }, 2)]
    [InlineData(new[] { 0, -2, 5, 0 }, 2)]
    public void Degenerate_weights_give_the_only_positive_index_or_0(int[] weights, int expected)
    {
        using var game = new TestGame();
        // The pick is random, so one right answer proves little; 200 rounds over the array and
        // list overloads, with int and float weights, do. Negative weights count as no chance, and
        // with no positive weight the result is 0.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(expected, Randomize.GetRandomIndexOfChances(weights));
            Assert.Equal(expected, Randomize.GetRandomIndexOfChances(weights.ToList()));
            Assert.Equal(expected, Randomize.GetRandomIndexOfChances(weights.Select(w => (float)w).ToArray()));
            Assert.Equal(expected, Randomize.GetRandomIndexOfChances(weights.Select(w => (float)w).ToList()));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void Integer_draws_walk_the_weights_in_order(int draw, int expected) =>
        Assert.Equal(expected, Randomize.IndexForDraw(new[] { 3, 1 }, draw));

    [Fact]
    public void Many_seeded_draws_follow_the_weights_and_never_pick_a_zero_weight()
    {
        using var game = new TestGame();
        var weights = new List<int> { 0, 5, 5, 10 };
        var counts = new int[4];
        const int draws = 20000;
        for (int i = 0; i < draws; i++) counts[Randomize.GetRandomIndexOfChances(weights)]++;
        Assert.Equal(0, counts[0]);
        // The expected shares are 5 / 20, 5 / 20 and 10 / 20. At 20000 draws the random spread is
        // about 0.003, so the margins are several times wider than chance needs.
        Assert.InRange(counts[1] / (double)draws, 0.23, 0.27);
        Assert.InRange(counts[2] / (double)draws, 0.23, 0.27);
        Assert.InRange(counts[3] / (double)draws, 0.47, 0.53);

        var floatCounts = new int[3];
        for (int i = 0; i < draws; i++) floatCounts[Randomize.GetRandomIndexOfChances(new[] { 1f, 0f, 3f })]++;
        Assert.Equal(0, floatCounts[1]);
        // Weight 3 out of 4 gives an expected share of 0.75.
        Assert.InRange(floatCounts[2] / (double)draws, 0.72, 0.78);
    }

    [Fact]
    public void The_same_seed_gives_the_same_picks()
    {
        var weights = new[] { 1, 2, 3, 4 };
        List<int> Run()
        {
            // Each run has its own game, disposed before the next one starts, so both begin from
            // the same random state.
            using var game = new TestGame();
            return Enumerable.Range(0, 50).Select(_ => Randomize.GetRandomIndexOfChances(weights)).ToList();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var items = Enumerable.Range(0, 50).ToArray();
        items.Shuffle();
        // Sorting the result shows that nothing was lost or doubled; the order itself is not
        // checked.
        Assert.Equal(Enumerable.Range(0, 50), items.Order());
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }
}
