/*
 * Checks that Shuffle draws from the hub's generator, keeps the items and swaps them in a fixed,
 * replayable order.
 */
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class ShuffleTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    public void AShuffleOfNItemsTakesNMinusOneDraws(int count, int draws)
    {
        var hub = new MenuControl();
        // Shuffle is given no generator, yet its draws are counted on this hub, so the hub is
        // created and seeded first.
        hub.randomGenerator.InitState(42);
        var list = Enumerable.Range(0, count).ToList();
        list.Shuffle();
        Assert.Equal(draws, hub.randomGenerator.DrawCount);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void TheShuffleIsTheForwardFisherYatesOfTheGenerator()
    {
        var hub = new MenuControl();
        hub.randomGenerator.InitState(7);
        var list = Enumerable.Range(0, 6).ToList();
        list.Shuffle();

        var replay = new Highkeep.Engine.Random.RandomGenerator(7);
        var expected = Enumerable.Range(0, 6).ToList();
        // The last item has no partner left, so six items take five draws.
        for (int i = 0; i < expected.Count - 1; i++)
        {
            int j = replay.Range(i, expected.Count);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        Assert.Equal(expected, list);
    }
}
