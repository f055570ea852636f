using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Quillex.App.Tests.Launch;

/// <summary>
/// A display that answers and then refuses: the game must say it cannot open a window and exit 1, never crash
/// natively. Needs Xvfb (skipped without it); runs its own so no other test's screen is disturbed.
/// </summary>
public sealed class WindowStartTests
{
    [SkippableTheory]
    [InlineData(0, "cannot connect to the display")]
    [InlineData(1, "the display stopped answering while the window opened")]
    public void ADisplayThatRefusesTheWindowEndsTheRunWithOneLineAndExitCodeOne(int connectionsLetThrough, string said)
    {
        Skip.If(!OperatingSystem.IsLinux() || !GameProcess.OnPath("Xvfb"), "needs Xvfb (apt-get install xvfb libgl1-mesa-dri)");
        using Process xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp -screen 0 640x480x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        string folder = GameProcess.NewScratchFolder("refused-window");
        try
        {
            // Xvfb writes its display number once it takes connections.
            string? real = xvfb.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(real), "Xvfb did not start");
            using var display = new RefusingDisplay($"/tmp/.X11-unix/X{real!.Trim()}", connectionsLetThrough);

            var info = new ProcessStartInfo("dotnet", $"\"{GameProcess.dll}\" --frames 5 --data-dir \"{folder}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["DISPLAY"] = $":{display.number}";
            info.Environment.Remove("XAUTHORITY");
            using Process game = Process.Start(info)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game did not exit");
            string output = stdout.Result + stderr.Result;

            Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}:\n{output}");
            Assert.Contains("cannot open a window", output);
            Assert.Contains(said, output);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
            GameProcess.DeleteQuietly(folder);
        }
    }
}
