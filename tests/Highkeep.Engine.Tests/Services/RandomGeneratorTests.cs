/*
 * Checks the seeded generator behind repeatable runs, and the hash that turns text into a seed.
 * Equal seeds must give equal sequences, and DrawCount must rise by one per draw whatever the
 * bounds. Pcg32Reference recomputes the sequence separately, so a change to the algorithm shows up
 * even if the generator still agrees with itself.
 */
using Highkeep.Engine.Random;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class RandomGeneratorTests
{
    private static List<int> Draw(RandomGenerator random, int count) =>
        Enumerable.Range(0, count).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SameSeedSameSequenceAndReseedingRestarts(int seed)
    {
        var a = new RandomGenerator(seed);
        var b = new RandomGenerator(seed);
        var first = Draw(a, 100);

        Assert.Equal(first, Draw(b, 100));
        a.InitState(seed);
        Assert.Equal(first, Draw(a, 100));
        // Flipping the lowest bit gives a neighbouring seed, such as 1 for 0, which must still
        // lead to another sequence.
        Assert.NotEqual(first, Draw(new RandomGenerator(seed ^ 1), 100));
    }

    [Fact]
    public void SequenceIsFixedAcrossMachinesAndVersions()
    {
        // Continued runs depend on these exact numbers; a change here breaks every stored seed.
        var random = new RandomGenerator(12345);

        int[] draws = [.. Enumerable.Range(0, 6).Select(_ => random.Range(0, 1000))];

        Assert.Equal(Pcg32Reference(12345, 6, 1000), draws);
    }

    /// <summary>An independent PCG32 (XSH RR) with the same seeding, mapped by multiply-shift.</summary>
    private static int[] Pcg32Reference(int seed, int count, int span)
    {
        const ulong mult = 6364136223846793005UL;
        const ulong inc = 1442695040888963407UL;
        ulong state = 0;
        uint Next()
        {
            // The output comes from the state before the step, so the old value is kept.
            ulong old = state;
            state = unchecked(old * mult + inc);
            uint x = (uint)(((old >> 18) ^ old) >> 27);
            int r = (int)(old >> 59);
            // Rotates right by r, which is 0 to 31. Subtraction binds tighter than &, so the left
            // shift is (32 - r) & 31; for r = 0 both shifts are 0 and the result is x itself.
            return (x >> r) | (x << (32 - r & 31));
        }

        // Seeding order matters: a step from zero leaves inc as the state, then the seed is added,
        // and a second step mixes it in before the first output.
        Next();
        state = unchecked(state + (uint)seed);
        Next();
        // Scales a 32-bit draw to 0 up to span - 1 without retries: a draw of 2^31 with span 1000
        // gives 500.
        return [.. Enumerable.Range(0, count).Select(_ => (int)((Next() * (ulong)span) >> 32))];
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(5, 6)]
    public void IntRangeIsHalfOpenAndReachesBothEnds(int min, int max)
    {
        var random = new RandomGenerator(99);
        var seen = new HashSet<int>();

        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // Computed as long, because the width of the full int range overflows int. Only narrow
        // ranges are checked for completeness, as 2000 draws cannot cover a wide one.
        if ((long)max - min <= 6)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    /// <summary>
    /// Equal or reversed bounds still use up a draw, so the sequence position does not depend on
    /// the bounds.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 1)]
    public void EmptyIntRangeGivesMinAndStillDraws(int min, int max)
    {
        var random = new RandomGenerator(1);

        Assert.Equal(min, random.Range(min, max));
        Assert.Equal(1, random.DrawCount);
    }

    [Fact]
    public void FloatRangeIsClosed()
    {
        var random = new RandomGenerator(5);

        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void EveryDrawIsCountedAndSeedingResetsTheCount()
    {
        var random = new RandomGenerator(3);

        random.Range(0, 10);
        random.Range(0f, 1f);
        _ = random.Value;
        // An empty range, yet it counts as the fourth draw.
        random.Range(4, 4);

        Assert.Equal(4, random.DrawCount);
        random.InitState(8);
        Assert.Equal(0, random.DrawCount);
        Assert.Equal(8, random.Seed);
    }

    /// <summary>
    /// The hashes exceed int.MaxValue, so the unchecked casts wrap them to negative seeds.
    /// </summary>
    [Theory]
    [InlineData("", unchecked((int)2166136261u))]
    [InlineData("a", unchecked((int)0xE40C292Cu))]
    [InlineData("foobar", unchecked((int)0xBF9CF968u))]
    public void SeedHashIsFnv1aOverUtf8(string text, int expected)
    {
        Assert.Equal(expected, SeedHash.Hash(text));
    }

    [Fact]
    public void SeedHashReadsUtf8BytesNotChars()
    {
        Assert.NotEqual(SeedHash.Hash("é"), SeedHash.Hash("e"));
        Assert.Equal(SeedHash.Hash("ABC123"), SeedHash.Hash("ABC123"));
        Assert.NotEqual(SeedHash.Hash("ABC123"), SeedHash.Hash("ABC124"));
    }
}
