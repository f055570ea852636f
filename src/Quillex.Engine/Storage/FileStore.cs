using System;
using System.IO;
using System.Text;
using Quillex.Engine.Core;

namespace Quillex.Engine.Storage;

/// <summary>
/// Whole-file reads and writes. Writes are atomic: the bytes go to a temporary file in the same folder, are
/// flushed to disk, and then replace the old file, which is kept as "name.bak". A crash mid-write leaves either
/// the old file or the new one, never half of one.
/// </summary>
public static class FileStore
{
    public const string backupSuffix = ".bak";
    const string tempSuffix = ".tmp";

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The file's text, or null when it is missing or unreadable (logged).</summary>
    public static string? ReadAllText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    public static byte[]? ReadAllBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Atomically replaces the file with <paramref name="text"/> (UTF-8, no BOM). Returns false, after a log
    /// line, when the write failed; the old file is then untouched.</summary>
    public static bool WriteAllText(string path, string text, bool keepBackup = true) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepBackup);

    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        string temp = path + tempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                if (keepBackup)
                    File.Replace(temp, path, path + backupSuffix, ignoreMetadataErrors: true);
                else
                    File.Move(temp, path, overwrite: true);
            }
            else
            {
                File.Move(temp, path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception)
            {
                // Nothing more to do; the old file is still in place.
            }
            return false;
        }
    }
}
