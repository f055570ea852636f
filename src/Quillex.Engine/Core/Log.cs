#pragma warning disable RS0030 // the log is where console output lives
using System;
using System.IO;

namespace Quillex.Engine.Core;

/// <summary>
/// Plain log lines to the console and to a log file in the data folder.
/// Safe to call from any thread; lines from several threads may interleave but never tear. Never throws: a sink
/// that fails (a full disk, a closed console) is switched off with one line on standard error, and the game
/// goes on without it.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static TextWriter? file;
    static string fileName = "";

    /// <summary>Tests and tools switch this off to keep their output quiet.</summary>
    public static bool toConsole = true;

    /// <summary>Called for every line; tests hook it to assert on what was logged.</summary>
    public static event Action<string>? lineWritten;

    /// <summary>True while lines are copied to a file (or another sink given to <see cref="OpenSink"/>).</summary>
    public static bool hasFile
    {
        get
        {
            lock (gate)
                return file != null;
        }
    }

    /// <summary>Starts copying lines to <paramref name="path"/> (appending). Replaces an earlier file.</summary>
    public static void OpenFile(string path)
    {
        TextWriter? opened = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            opened = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ToStandardError($"Could not open the log file {path}: {e.Message}");
        }
        OpenSink(opened, path);
    }

    /// <summary>Starts copying lines to <paramref name="writer"/>, which the log now owns; null just closes the current one.</summary>
    public static void OpenSink(TextWriter? writer, string name)
    {
        lock (gate)
        {
            CloseQuietly(file);
            file = writer;
            fileName = name;
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseQuietly(file);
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
            {
                try
                {
                    Console.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    toConsole = false;
                    ToStandardError($"The console cannot be written ({e.Message}); log lines go to the file only.");
                }
            }
            if (file != null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e)
                {
                    // Most often a full disk. The game matters more than its log.
                    TextWriter broken = file;
                    file = null;
                    CloseQuietly(broken);
                    ToStandardError($"Logging to {fileName} stopped: {e.Message}");
                }
            }
        }
        try
        {
            lineWritten?.Invoke(line);
        }
        catch (Exception e)
        {
            ToStandardError("A log listener failed: " + e.Message);
        }
    }

    static void CloseQuietly(TextWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // Flushing the last bytes of a broken sink fails the same way it did before.
        }
    }

    static void ToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }
}
