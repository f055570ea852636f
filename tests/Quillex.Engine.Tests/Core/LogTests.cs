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

        public override void WriteLine(string? value)
        {
            writes++;
            throw new IOException("No space left on device");
        }
    }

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
}
