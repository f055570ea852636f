using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>
/// A seed must replay the same matches in a new process, not only within one: hash seeds and other per-process
/// state may not leak into the simulation.
/// </summary>
public sealed class AutoplayReplayTests
{
    [Fact]
    public void TheSameSeedGivesTheSameMatchesInTwoSeparateLaunches()
    {
        string first = Summary(RunAutoplay());
        string second = Summary(RunAutoplay());

        Assert.StartsWith("matches=30 ", first);
        Assert.Equal(first, second);
    }

    static string RunAutoplay()
    {
        string repo = FindRepo();
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string dll = Path.Combine(repo, "src", "Quillex.App", "bin", config, "net10.0", "Quillex.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" --headless --autoplay --seed 7 --matches 30")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(240_000), "autoplay did not finish");
        Assert.Equal(0, p.ExitCode);
        return output;
    }

    // Thirty matches: runs that differ only in the order contacts are solved drift apart after a few dozen.
    // The wall-clock speed differs from run to run; everything before it must not.
    static string Summary(string output)
    {
        foreach (string line in output.Split('\n'))
        {
            if (!line.StartsWith("matches=", StringComparison.Ordinal))
                continue;
            int speed = line.IndexOf(" sim_speed=", StringComparison.Ordinal);
            return speed < 0 ? line.Trim() : line[..speed];
        }
        throw new Xunit.Sdk.XunitException("no summary line in:\n" + output);
    }

    static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillex.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
