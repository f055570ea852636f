using Quillex.Content.Tests.Arenas;
using Xunit;

namespace Quillex.Content.Tests.Containment.SlowA;

/// <summary>Thrown at the cap all over an arena at the slowest frames the loop allows (several physics
/// steps before each run of the ball's own rules), no ball gets out. The first half of
/// the arenas: the other half runs beside it in Quillex.Content.Tests.Containment.SlowB.</summary>
public sealed class SlowFrameContainmentTests
{
    [Theory]
    [MemberData(nameof(BallContainment.Arenas), 0, MemberType = typeof(BallContainment))]
    public void ABallThrownAnywhereAtTheCapStaysInTheArena(string file) => BallContainment.ThrowEverywhere(file, BallContainment.slowestFrame);
}
