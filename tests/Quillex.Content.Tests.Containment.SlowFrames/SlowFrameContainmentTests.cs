using Quillex.Content.Tests.Arenas;
using Xunit;

namespace Quillex.Content.Tests.Containment.SlowFrames;

/// <summary>Thrown at the cap all over every arena at the slowest frames the loop allows (several physics steps
/// before each run of the ball's own rules), no ball gets out.</summary>
public sealed class SlowFrameContainmentTests
{
    [Theory]
    [MemberData(nameof(BallContainment.Arenas), MemberType = typeof(BallContainment))]
    public void ABallThrownAnywhereAtTheCapStaysInTheArena(string file) => BallContainment.ThrowEverywhere(file, BallContainment.slowestFrame);
}
