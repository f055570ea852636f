using Quillex.Content.Tests.Arenas;
using Xunit;

namespace Quillex.Content.Tests.Containment.SmoothA;

/// <summary>Thrown at the cap all over an arena at a smooth 60 frames a second, no ball gets out. The first half of
/// the arenas: the other half runs beside it in Quillex.Content.Tests.Containment.SmoothB.</summary>
public sealed class SmoothFrameContainmentTests
{
    [Theory]
    [MemberData(nameof(BallContainment.Arenas), 0, MemberType = typeof(BallContainment))]
    public void ABallThrownAnywhereAtTheCapStaysInTheArena(string file) => BallContainment.ThrowEverywhere(file, BallContainment.smoothFrame);
}
