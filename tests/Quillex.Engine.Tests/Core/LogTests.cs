/*
 * Checks that a log whose file cannot be written gives up on it quietly, and that a new launch
 * rotates the old file. The failure tests run inside CaptureStandardError and look at the text it
 * returns; the rotation test swaps standard output itself. Log and Console are process-wide, so
 * every change to them is undone in a finally block, even when an assertion throws.
 */
using System;
using System.IO;
using System.Text;
using Quillex.Engine.Core;
using Xunit;

namespace Quillex.Engine.Tests.Core;

/// <summary>Logging never ends the game: a sink that fails is switched off with one line on standard error.</summary>
public sealed class LogTests
{
    sealed class FullDisk : TextWriter
    {
        public int writes;

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Counts before it throws, so failed attempts are counted too.
        /// </summary>
        public override void WriteLine(string? value)
        {
            writes++;
            throw new IOException("No space left on device");
        }
    }

    /// <summary>
    /// Runs the action with standard error redirected and console logging off, then returns what
    /// was written. Standard error is put back before the file is closed, so the result covers only
    /// the action itself.
    /// </summary>
    static string CaptureStandardError(Action action)
    {
        TextWriter before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            action();
        }
        finally
        {
            Console.SetError(before);
            Log.toConsole = console;
            Log.CloseFile();
        }
        return captured.ToString();
    }

    [Fact]
    public void ASinkThatThrowsIsSwitchedOffWithOneLineAndLoggingGoesOn()
    {
        var sink = new FullDisk();
        string seen = "";
        Action<string> listen = l => seen = l;
        string stderr = CaptureStandardError(() =>
        {
            Log.OpenSink(sink, "quillex.log");
            Log.lineWritten += listen;
            try
            {
                // The first error hits the failing sink and switches it off. The other four skip
                // it, which leaves one write, yet they still reach the listener, whose last text
                // ends in 4.
                for (int i = 0; i < 5; i++)
                    Log.Error("save failed " + i);
            }
            finally
            {
                Log.lineWritten -= listen;
            }
            Assert.False(Log.hasFile);
        });

        Assert.Equal(1, sink.writes);
        Assert.Equal("Error: save failed 4", seen);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Logging to quillex.log stopped: No space left on device", line);
    }

    [SkippableFact]
    public void AFullDeviceTurnsTheFileOffInsteadOfThrowing()
    {
        // On Linux this device can be opened like a file but refuses every write for lack of
        // space. Elsewhere the test is reported as skipped.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        string stderr = CaptureStandardError(() =>
        {
            Log.OpenFile("/dev/full");
            for (int i = 0; i < 3; i++)
                Log.Info("line " + i);
            Assert.False(Log.hasFile);
        });

        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full", stderr);
    }

    [Fact]
    public void EachLaunchStartsAFreshTimedFileKeepsThePreviousOneAndShowsOnlyPlayerLinesOnTheConsole()
    {
        // A random name keeps parallel or repeated runs apart. The folder is not created here, so
        // StartFresh has to cope with a missing one.
        string folder = Path.Combine(Path.GetTempPath(), "quillex-log-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "quillex.log");
        TextWriter before = Console.Out;
        var console = new StringWriter();
        bool wasOn = Log.toConsole;
        try
        {
            Log.StartFresh(path);
            Log.Info("first launch");
            Log.CloseFile();

            // Redirected only now, so the captured console text comes from the second launch
            // alone.
            Console.SetOut(console);
            Log.toConsole = true;
            Log.StartFresh(path);
            Log.Info("detail for the file");
            Log.Notice("Menu ready");
            Log.Warning("disk almost full");
            Log.CloseFile();
        }
        finally
        {
            Console.SetOut(before);
            Log.toConsole = wasOn;
            // On the normal path the file is already closed, so this relies on CloseFile accepting
            // a second call.
            Log.CloseFile();
        }

        string previous = File.ReadAllText(Path.Combine(folder, "quillex.1.log"));
        string[] now = File.ReadAllLines(path);
        // Everything is read into memory first and the folder removed before the assertions, so a
        // failed one leaves no files behind.
        Directory.Delete(folder, recursive: true);
        Assert.Contains("first launch", previous);
        // The file receives all three levels. The console checks below expect only the notice and
        // the warning.
        Assert.Equal(3, now.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} detail for the file$", now[0]);
        Assert.DoesNotContain("first launch", string.Join("\n", now));
        string shown = console.ToString();
        Assert.DoesNotContain("detail", shown);
        Assert.Contains("Menu ready", shown);
        Assert.Contains("Warning: disk almost full", shown);
    }
}
