/*
 * Parses the arena files the catalogue lists, runs the validator over each layout and fails once
 * with all the problems found, each under its arena's name.
 */
using System.Collections.Generic;
using Quillex.Content.Arenas;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

public sealed class ArenaValidationTests
{
    [Fact]
    public void EveryShippedArenaLoadsAndIsPlayable()
    {
        List<string> files = ArenaCatalog.FileNames();
        // Without a minimum, an empty listing would pass with nothing checked.
        Assert.True(files.Count >= 5, $"only {files.Count} arenas ship");
        var report = new List<string>();
        foreach (string file in files)
        {
            ArenaLayout layout = ArenaLoader.Parse(file, ArenaCatalog.ReadFile(file));
            foreach (string problem in ArenaValidator.Problems(layout))
                report.Add($"{layout.name}: {problem}");
        }
        Assert.True(report.Count == 0, string.Join("\n", report));
    }
}
