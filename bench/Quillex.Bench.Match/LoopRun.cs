using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Quillex.Bench.Match;

/// <summary>One launch of the built game: <c>--headless --autoplay --seed 7 --matches 20</c> on a scratch data
/// folder with the workstation collector, read back as its summary line and the gen-2 count it logs.</summary>
sealed class LoopRun
{
    public const int matches = 20;

    public double simSpeed;

    /// <summary>The summary without the wall-clock speed: the same seed must print the same.</summary>
    public string summary = "";

    public int gen2DuringPlay = -1;

    /// <summary>The run's wall seconds as the game logs them, and how many of them passed before the first match
    /// started (boot, the tutorial's scene); -1 when not logged.</summary>
    public double wallSeconds = -1;
    public double beforeFirstMatch = -1;

    /// <summary>The Release build of the game in this checkout, or null when it is not built.</summary>
    public static string? FindGame()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Quillex.App", "bin", "Release", "net10.0", "Quillex.dll");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public static LoopRun Start(string game)
    {
        string data = Path.Combine(Path.GetTempPath(), "quillex-loop-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { game, "--headless", "--autoplay", "--seed", "7", "--matches", matches.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            info.ArgumentList.Add(a);
        info.Environment["DOTNET_gcServer"] = "0";
        var run = new LoopRun();
        try
        {
            using Process p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (string raw in output.Split('\n'))
            {
                string line = raw.Trim();
                if (!line.StartsWith("matches=", StringComparison.Ordinal))
                    continue;
                foreach (string pair in line.Split(' '))
                    if (pair.StartsWith("sim_speed=", StringComparison.Ordinal))
                        run.simSpeed = double.Parse(pair["sim_speed=".Length..], CultureInfo.InvariantCulture);
                    else
                        run.summary += (run.summary.Length > 0 ? " " : "") + pair;
            }
            string log = Path.Combine(data, "quillex.log");
            if (File.Exists(log))
                foreach (string line in File.ReadAllLines(log))
                {
                    int at = line.IndexOf("Autoplay: ", StringComparison.Ordinal);
                    if (at >= 0 && line.Contains("gen-2 collections during play", StringComparison.Ordinal))
                        run.gen2DuringPlay = int.Parse(line[(at + "Autoplay: ".Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
                    // "Autoplay: 238.9 s simulated in 2.512 s wall, 0.913 s of it before the first match started; 215.7 s of game time."
                    if (at >= 0 && line.Contains("before the first match", StringComparison.Ordinal))
                    {
                        string[] words = line[(at + "Autoplay: ".Length)..].Split(' ');
                        run.wallSeconds = double.Parse(words[4], CultureInfo.InvariantCulture);
                        run.beforeFirstMatch = double.Parse(words[7], CultureInfo.InvariantCulture);
                    }
                }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return run;
    }
}
