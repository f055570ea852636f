using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace Quillex.App.Tests.Launch;

/// <summary>A counted autoplay run on a fresh data folder starts where a new player does, in the tutorial.</summary>
public sealed class AutoplayTutorialTests
{
    [Fact]
    public void AFreshFolderPlaysTheTutorialFirstAndTheSummaryMatchesTheSavedLevel()
    {
        string data = GameProcess.NewScratchFolder("tutorial");
        try
        {
            var run = GameProcess.Run($"--headless --autoplay --seed 11 --matches 3 --data-dir \"{data}\"");
            Assert.True(run.code == 0, "autoplay failed:\n" + run.output);
            Assert.Contains("Scene \"Tutorial\" loaded (level 0)", run.output, StringComparison.Ordinal);
            Assert.Contains("Tutorial finished; level 1 is next.", run.output, StringComparison.Ordinal);

            string summary = Array.Find(run.stdout.Split('\n'), l => l.StartsWith("matches=", StringComparison.Ordinal))!;
            Assert.NotNull(summary);
            int wins = Field(summary, "wins");
            Assert.Equal(3, Field(summary, "matches"));
            Assert.True(wins >= 1, summary);

            // The tutorial counts as a won match and takes the level from 0 to 1; every later win adds one.
            using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Data.json")));
            Assert.Equal(wins, saved.RootElement.GetProperty("Level").GetInt32());
        }
        finally
        {
            GameProcess.DeleteQuietly(data);
        }
    }

    static int Field(string summary, string name)
    {
        foreach (string part in summary.Trim().Split(' '))
            if (part.StartsWith(name + "=", StringComparison.Ordinal))
                return int.Parse(part[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no {name} in \"{summary}\"");
    }
}
