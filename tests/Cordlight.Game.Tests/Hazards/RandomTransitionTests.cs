/*
 * Draws 4000 times from weighted branches with a fixed seed, so the counts repeat from run to run.
 */
namespace Cordlight.Game.Tests.Hazards;

public sealed class RandomTransitionTests
{
    [Fact]
    public void Branches_are_drawn_in_proportion_to_their_weights_and_a_weightless_branch_never_comes_up()
    {
        var transition = new RandomTransition(seed: 5)
        {
            pairs = [new() { 確率 = 1f }, new() { 確率 = 0f }, new() { 確率 = 3f }],
        };
        // Three branches but four slots: an index of 3, the count of pairs, stays inside the
        // array.
        var counts = new int[4];
        for (int i = 0; i < 4000; i++)
        {
            counts[transition.Pick()]++;
        }

        Assert.Equal(0, counts[1]);
        // Weights 3 and 1 give an expected ratio of 3.
        Assert.InRange(counts[2] / (double)counts[0], 2.6, 3.4);
        Assert.Equal(0, new RandomTransition { pairs = [] }.Pick()); // no pairs: the count of pairs
    }
}
