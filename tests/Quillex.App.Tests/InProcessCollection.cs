using Xunit;

namespace Quillex.App.Tests;

/// <summary>The tests that run the game or its window inside the test process, one at a time.</summary>
[CollectionDefinition(name)]
public sealed class InProcessCollection
{
    public const string name = "In-process game";
}
