/*
 * Checks the shared random generator's ranges and its replay. The generator is static, so tests
 * that draw many numbers seed it first to get the same run each time.
 */
using Quillex.Engine.Core;
using Xunit;

namespace Quillex.Engine.Tests.Core;

public sealed class RngTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(6, 8)]
    [InlineData(-2, 2)]
    public void IntegerRangeCoversMinToMaxMinusOne(int min, int max)
    {
        Rng.Seed(7);
        // One flag per allowed value: for -2 to 2 that is four, with v - min mapping -2..1 to
        // 0..3.
        var seen = new bool[max - min];
        for (int i = 0; i < 10_000; i++)
        {
            int v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen[v - min] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntegerRangeReturnsMinWhenMaxIsNotAbove(int min, int max) => Assert.Equal(min, Rng.Range(min, max));

    [Fact]
    public void FloatRangeStaysInsideTheClosedInterval()
    {
        Rng.Seed(3);
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(Rng.Range(1f, 1.5f), 1f, 1.5f);
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }

    [Fact]
    public void TheSameSeedReplaysTheSameSequence()
    {
        Rng.Seed(42);
        int a = Rng.Range(0, 1_000_000);
        float b = Rng.value;
        Rng.Seed(42);
        // The draws must be repeated in the same order, since each one moves the generator on.
        Assert.Equal(a, Rng.Range(0, 1_000_000));
        Assert.Equal(b, Rng.value);
    }
}
