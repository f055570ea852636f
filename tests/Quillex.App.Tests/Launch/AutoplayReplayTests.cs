using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Xunit;

namespace Quillex.App.Tests.Launch;

/// <summary>
/// A seed must replay the same matches in a new process, not only within one: hash seeds and other per-process
/// state may not leak into the simulation. The launches compare a running hash of every body's position each
/// simulated second, so a divergence shows at the second it starts rather than matches later in a summary.
/// </summary>
public sealed class AutoplayReplayTests
{
    const int matches = 6;

    [Fact]
    public async Task TheSameSeedMovesEveryBodyTheSameWayInTwoSeparateLaunches()
    {
        // Two processes with folders of their own: nothing lets them wait for each other.
        Task<(List<string> lines, string summary)> firstLaunch = Task.Run(StateLines), secondLaunch = Task.Run(StateLines);
        (List<string> first, string firstSummary) = await firstLaunch;
        (List<string> second, string secondSummary) = await secondLaunch;

        Assert.True(first.Count > 20, $"only {first.Count} state lines in {matches} matches");
        for (int i = 0; i < Math.Min(first.Count, second.Count); i++)
            Assert.True(first[i] == second[i], $"the launches part at line {i + 1}:\n  first:  {first[i]}\n  second: {second[i]}");
        Assert.Equal(first.Count, second.Count);
        Assert.Equal(firstSummary, secondSummary);
    }

    static (List<string> lines, string summary) StateLines()
    {
        string data = GameProcess.NewScratchFolder("replay");
        try
        {
            var run = GameProcess.Run($"--headless --autoplay --seed 7 --matches {matches} --state-hash --data-dir \"{data}\"");
            Assert.True(run.code == 0, "autoplay failed:\n" + run.output);
            var lines = new List<string>();
            string summary = "";
            foreach (string line in run.stdout.Split('\n'))
            {
                if (line.StartsWith("state ", StringComparison.Ordinal))
                    lines.Add(line.Trim());
                else if (line.StartsWith("matches=", StringComparison.Ordinal))
                    summary = WithoutWallClock(line.Trim());
            }
            Assert.True(summary.Length > 0, "no summary line in:\n" + run.stdout);
            // The wins counted are the game's own: each one is a level gained in the fresh folder played on, as
            // is each level skipped through the ad.
            using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Data.json")));
            Assert.Equal(Figure(summary, "wins") + Figure(summary, "skips"), saved.RootElement.GetProperty("Level").GetInt32());
            Assert.DoesNotContain("could not be saved", run.output);
            return (lines, summary);
        }
        finally
        {
            GameProcess.DeleteQuietly(data);
        }
    }

    [Fact]
    public void ACountedRunOnItsScratchFolderEndsCleanWithOneSummaryLine()
    {
        var run = GameProcess.Run("--headless --autoplay --seed 3 --matches 2");

        Assert.True(run.code == 0, "autoplay failed:\n" + run.output);
        // The snapshot is written on a worker: the scratch folder goes only once it is on disk.
        Assert.DoesNotContain("could not be saved", run.output);
        Assert.Single(run.stdout.Split('\n'), l => l.StartsWith("matches=2 wins=", StringComparison.Ordinal));
    }

    static int Figure(string summary, string key)
    {
        foreach (string pair in summary.Split(' '))
            if (pair.StartsWith(key + "=", StringComparison.Ordinal))
                return int.Parse(pair[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        throw new Xunit.Sdk.XunitException($"no {key} in \"{summary}\"");
    }

    // The wall-clock speed differs from run to run; everything else must not.
    static string WithoutWallClock(string summary)
    {
        int speed = summary.IndexOf(" sim_speed=", StringComparison.Ordinal);
        if (speed < 0)
            return summary;
        int end = summary.IndexOf(' ', speed + 1);
        return end < 0 ? summary[..speed] : summary[..speed] + summary[end..];
    }
}
