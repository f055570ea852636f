using Quillex.Content.Tests.Arenas;
using Xunit;

namespace Quillex.Content.Tests.Containment;

/// <summary>Thrown at the cap all over every arena at a smooth 60 frames a second, no ball gets out.</summary>
public sealed class SmoothFrameContainmentTests
{
    [Theory]
    [MemberData(nameof(BallContainment.Arenas), MemberType = typeof(BallContainment))]
    public void ABallThrownAnywhereAtTheCapStaysInTheArena(string file) => BallContainment.ThrowEverywhere(file, BallContainment.smoothFrame);
}
