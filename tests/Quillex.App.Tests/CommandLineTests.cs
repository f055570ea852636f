/*
 * Pins down the command line at two levels. The parser tests hand arguments to CommandLine.Parse
 * and compare the resulting values or the exact error text, without starting anything. The launch
 * test calls Program.Main in this process and checks the exit code and what went to standard
 * error. Because it swaps the process-wide Console.Error, the class belongs to the collection
 * whose tests take turns.
 */
using System;
using System.IO;
using Xunit;

namespace Quillex.App.Tests;

/// <summary>Every switch, and every way to get one wrong: a bad launch is refused with one line and exit code 2.</summary>
[Collection(InProcessCollection.name)]
public sealed class CommandLineTests
{
    [Fact]
    public void EverySwitchIsReadWithItsValue()
    {
        // The seed of -7 shows that a value may begin with a minus sign; in the bad cases below,
        // --seed followed by --headless counts as a missing value instead.
        CommandLine cl = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "120", "--seed", "-7", "--data-dir", "/tmp/qx", "--level", "3", "--scene", "Gallery",
            "--window", "720x1280", "--autoplay", "--matches", "4", "--state-hash",
        });

        Assert.Null(cl.error);
        Assert.True(cl.headless);
        Assert.Equal(120, cl.frames);
        Assert.Equal(-7, cl.seed);
        Assert.Equal("/tmp/qx", cl.dataDir);
        Assert.Equal(3, cl.level);
        Assert.Equal("Gallery", cl.scene);
        Assert.Equal((720, 1280), (cl.width, cl.height));
        Assert.True(cl.autoplay);
        Assert.Equal(4, cl.matches);
        Assert.True(cl.stateHash);

        // Parsed separately because --screenshot is refused together with --headless, which the
        // first command line uses.
        CommandLine shot = CommandLine.Parse(new[] { "--frames", "5", "--screenshot", "a.png" });
        Assert.Null(shot.error);
        Assert.Equal("a.png", shot.screenshot);
        Assert.True(CommandLine.Parse(new[] { "--help" }).help);
        Assert.True(CommandLine.Parse(new[] { "-h" }).help);
        // No arguments at all is a valid launch, with a 540x960 window.
        CommandLine none = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(none.error);
        Assert.Equal((540, 960), (none.width, none.height));
    }

    /// <summary>
    /// The first string of each row is the expected error and the rest become the arguments. Rows
    /// that need a companion switch supply it, such as --frames 5 before an empty --screenshot, so
    /// that only the named mistake is left. The level rows sit one step outside each end of the
    /// range, -1 and 1000001. A well-formed but unacceptable window size such as 100x100 gets the
    /// same message as the malformed 540.
    /// </summary>
    [Theory]
    [InlineData("unknown argument \"--fast\"", "--fast")]
    [InlineData("unknown argument \"level\"", "level", "3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames expects a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--frames expects a whole number of at least 1, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames expects a whole number of at least 1, not \"1.5\"", "--frames", "1.5")]
    [InlineData("--seed expects a whole number, not \"99999999999\"", "--seed", "99999999999")]
    [InlineData("--seed needs a value", "--seed", "--headless")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a folder, not an empty path", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not an empty path", "--data-dir", "  ")]
    [InlineData("--level expects a whole number from 0 to 1000000, not \"-1\"", "--level", "-1")]
    [InlineData("--level expects a whole number from 0 to 1000000, not \"1000001\"", "--level", "1000001")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--screenshot needs a file path, not an empty one", "--frames", "5", "--screenshot", "")]
    [InlineData("--screenshot needs --frames N to know which frame to save", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; drop --headless (use a virtual screen such as xvfb-run)", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--window expects WIDTHxHEIGHT such as 540x960, not \"540\"", "--window", "540")]
    [InlineData("--window expects WIDTHxHEIGHT such as 540x960, not \"100x100\"", "--window", "100x100")]
    [InlineData("--window expects WIDTHxHEIGHT such as 540x960, not \"9000x960\"", "--window", "9000x960")]
    [InlineData("--window needs a value", "--window")]
    [InlineData("--matches expects a whole number of at least 1, not \"0\"", "--autoplay", "--matches", "0")]
    [InlineData("--matches needs --autoplay", "--matches", "3")]
    public void EveryBadValueIsNamedInOneLine(string expected, params string[] args)
    {
        CommandLine cl = CommandLine.Parse(args);
        // Compares the whole text, so rewording a message in the parser means changing its row
        // here.
        Assert.Equal(expected, cl.error);
    }

    /// <summary>
    /// The first two rows already fail in parsing. The others are well formed but name places that
    /// cannot be written: a folder given as the picture file, paths under /proc, and a path that
    /// treats the file /etc/hostname as a folder.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir", "")]
    [InlineData("--frames", "5", "--screenshot", "{tmp}")]
    [InlineData("--frames", "5", "--screenshot", "/proc/quillex-shot.png")]
    [InlineData("--frames", "5", "--screenshot", "/etc/hostname/shot.png")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "/proc/quillex-data")]
    public void ALaunchThatCannotWorkIsRefusedUpFrontWithOneLineAndExitCodeTwo(params string[] args)
    {
        string tmp = Path.GetTempPath();
        // Attribute arguments must be constants, so the temporary folder is filled in at run time.
        for (int i = 0; i < args.Length; i++)
            args[i] = args[i].Replace("{tmp}", tmp, StringComparison.Ordinal);
        // The /proc and /etc rows depend on Linux's file system; elsewhere they return early and
        // count as passed.
        if (!OperatingSystem.IsLinux() && Array.Exists(args, a => a.StartsWith("/proc", StringComparison.Ordinal) || a.StartsWith("/etc", StringComparison.Ordinal)))
            return;

        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even if Main throws; otherwise later tests would write into this
        // buffer.
        TextWriter stderr = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try
        {
            code = Program.Main(args);
        }
        finally
        {
            Console.SetError(stderr);
        }

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline. Single then fails on
        // no output as well as on a second line, such as a stack trace, and returns the one line
        // for the prefix check.
        string line = Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Quillex: ", line);
    }

    [Fact]
    public void HelpNamesEverySwitchAndSaysThatMatchesPlayOnAGivenDataFolder()
    {
        // The list is written by hand, so a new switch is checked against the usage text only once
        // it is added here.
        foreach (string name in new[] { "--headless", "--frames", "--seed", "--data-dir", "--level", "--scene", "--screenshot", "--window", "--autoplay", "--matches", "--state-hash", "--help" })
            Assert.Contains(name, CommandLine.usage);
        // Matches a fixed phrase, so the usage text must keep this wording on one line.
        Assert.Contains("with --data-dir on that folder's progress", CommandLine.usage);
    }
}
