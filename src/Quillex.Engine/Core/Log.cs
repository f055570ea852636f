#pragma warning disable RS0030 // the log is where console output lives
using System;
using System.IO;

namespace Quillex.Engine.Core;

/// <summary>
/// Plain log lines to the console and to a log file in the data folder. The file gets every line with its time;
/// while a file is open the console gets only what a player needs: notices, warnings and errors (detail lines
/// still reach the console when no file is open, or with <see cref="consoleDetail"/>).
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

    /// <summary>Detail lines (<see cref="Info"/>) on the console even while a file takes them.</summary>
    public static bool consoleDetail;

    /// <summary>Name the previous launch's log keeps beside a fresh one: "quillex.log" becomes "quillex.1.log".</summary>
    public static string PreviousName(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Starts a fresh log at <paramref name="path"/> for this launch; the last launch's file is kept under
    /// <see cref="PreviousName"/> (replacing the one before it).</summary>
    public static void StartFresh(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, PreviousName(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ToStandardError($"Could not keep the previous log {path}: {e.Message}");
        }
        TextWriter? opened = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            opened = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ToStandardError($"Could not open the log file {path}: {e.Message}");
        }
        OpenSink(opened, path);
    }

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

    /// <summary>A detail line: the file, and the console only when no file takes it.</summary>
    public static void Info(string line) => Write(line, false);

    /// <summary>A line the player needs (where things were saved, what was loaded, a summary): always shown.</summary>
    public static void Notice(string line) => Write(line, true);

    public static void Warning(string line) => Write("Warning: " + line, true);

    public static void Error(string line) => Write("Error: " + line, true);

    static void Write(string line, bool forPlayer)
    {
        lock (gate)
        {
            if (toConsole && (forPlayer || consoleDetail || file == null))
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
                    file.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) + line);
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
