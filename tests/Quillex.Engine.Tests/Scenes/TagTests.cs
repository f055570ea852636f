/*
 * Checks that assigning an undefined tag throws and leaves the old tag in place, and that the same
 * name works once defined.
 */
using System;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class TagTests
{
    [Fact]
    public void ATagIsRefusedUntilTheGameDefinesItAndTheEnginesOwnAreAlwaysKnown()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("tagged") { tag = Tags.MainCamera };
        Assert.Throws<ArgumentException>(() => go.tag = "DefinedLater");
        Assert.Equal(Tags.MainCamera, go.tag);

        // The name is passed twice to show that a duplicate is accepted, whereas an empty name
        // throws.
        Tags.Define("DefinedLater", "DefinedLater");
        go.tag = "DefinedLater";
        Assert.True(go.CompareTag("DefinedLater"));
        Assert.Throws<ArgumentException>(() => Tags.Define(""));
    }
}
