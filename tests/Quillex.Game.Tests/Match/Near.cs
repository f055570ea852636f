using Xunit;

namespace Quillex.Game.Tests.Match;

static class Near
{
    /// <summary>Asserts <paramref name="actual"/> lies within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public static void Equal(float expected, float actual, float tolerance) =>
        Assert.True(System.MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
