using System;
using System.Diagnostics;
using System.IO;
using System.Linq;

namespace Quillex.App.Tests.Launch;

/// <summary>
/// Runs the game as a child process. The game's build is this project's reference, copied beside the tests, so
/// a test always runs the build it was compiled against and never one another project happened to leave behind.
/// </summary>
public static class GameProcess
{
    public static readonly string dll = Path.Combine(AppContext.BaseDirectory, "Quillex.dll");

    public readonly record struct Result(int code, string stdout, string stderr)
    {
        public string output => stdout + stderr;
    }

    /// <summary>Runs <c>dotnet Quillex.dll args</c>; with <paramref name="virtualScreen"/> under xvfb-run when it is installed.</summary>
    public static Result Run(string args, bool virtualScreen = false, string? removeVariable = null, int timeoutMs = 240_000)
    {
        string file = "dotnet";
        string line = $"\"{dll}\" {args}";
        if (virtualScreen && OnPath("xvfb-run"))
        {
            file = "xvfb-run";
            line = "-a -s \"-screen 0 1280x1024x24\" dotnet " + line;
        }
        var info = new ProcessStartInfo(file, line)
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (removeVariable != null)
            info.Environment.Remove(removeVariable);
        using Process p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {line} did not finish in {timeoutMs / 1000} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Why windowed runs cannot happen here (no display and no virtual screen), or null.</summary>
    public static string? noScreen =>
        OnPath("xvfb-run") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? null
            : "no display and no xvfb-run; on Debian or Ubuntu: apt-get install xvfb libgl1-mesa-dri";

    public static bool OnPath(string program)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        return folders.Any(f => f.Length > 0 && File.Exists(Path.Combine(f, program)));
    }

    public static string NewScratchFolder(string purpose)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"quillex-{purpose}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
