#pragma warning disable RS0030 // the log is where console output lives
using System;
using System.IO;

namespace Quillex.Engine.Core;

/// <summary>
/// Plain log lines to the console and to a log file in the data folder.
/// Safe to call from any thread; lines from several threads may interleave but never tear.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Tests and tools switch this off to keep their output quiet.</summary>
    public static bool toConsole = true;

    /// <summary>Called for every line; tests hook it to assert on what was logged.</summary>
    public static event Action<string>? lineWritten;

    /// <summary>Starts copying lines to <paramref name="path"/> (appending). Replaces an earlier file.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string line) => Write(line);

    public static void Warning(string line) => Write("Warning: " + line);

    public static void Error(string line) => Write("Error: " + line);

    static void Write(string line)
    {
        lock (gate)
        {
            if (toConsole)
                Console.WriteLine(line);
            file?.WriteLine(line);
        }
        lineWritten?.Invoke(line);
    }
}
