using System;
using System.IO;
using System.Text;
using Quillex.Engine.Core;

namespace Quillex.Engine.Storage;

/// <summary>
/// Whole-file reads and writes. Writes are atomic: the bytes go to a temporary file in the same folder, are
/// flushed to disk, and then replace the old file, which is kept as "name.bak" unless the caller says otherwise;
/// the folder is flushed after the rename. A crash mid-write leaves either the old file or the new one, never
/// half of one.
/// </summary>
public static class FileStore
{
    public const string backupSuffix = ".bak";
    const string tempSuffix = ".tmp";

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>False for a run whose data folder is thrown away when it ends: writes stay atomic (temporary file,
    /// rename, backup) but nobody waits for the disk, as there is nothing to keep through a power cut.</summary>
    public static bool flushToDisk = true;

    /// <summary>Far above any file the game writes; a larger one (or an endless one, such as a link to a device)
    /// is damage, and reading it whole would exhaust memory.</summary>
    public const int maxReadBytes = 16 * 1024 * 1024;

    /// <summary>The file's text, or null when it is missing, unreadable or larger than <paramref name="maxBytes"/>
    /// (logged).</summary>
    public static string? ReadAllText(string path, int maxBytes = maxReadBytes)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            using var stream = ReadOpen.Stream(path);
            // Read one byte past the cap: the length a device reports says nothing.
            byte[] buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : 64 * 1024)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                        break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                    break;
                total += n;
            }
            if (total > maxBytes)
            {
                Log.Warning($"Could not read {path}: it is larger than {maxBytes / (1024 * 1024)} MB.");
                return null;
            }
            return new UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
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
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepBackup, out _);

    /// <summary>As <see cref="WriteAllText(string, string, bool)"/>, telling why a write failed.</summary>
    public static bool WriteAllText(string path, string text, bool keepBackup, out WriteFault fault) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepBackup, out fault);

    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true) =>
        WriteAllBytes(path, bytes, keepBackup, out _);

    /// <summary>
    /// Writes the bytes to a temporary file, flushes it to disk, renames it over <paramref name="path"/> (moving
    /// the old file to "name.bak" when <paramref name="keepBackup"/>, else leaving any backup alone) and flushes
    /// the folder. A failed flush counts as a failed write. Before the rename a failure leaves every old file as
    /// it was; a failure to flush the folder after it leaves the new file in place, maybe not yet on disk.
    /// </summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out WriteFault fault)
    {
        string temp = path + tempSuffix;
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                if (flushToDisk)
                    DiskSync.FlushFile(stream);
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
            if (flushToDisk)
                DiskSync.FlushFolder(folder);
            fault = WriteFault.None;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = Classify(e);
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

    /// <summary>Moves the file at <paramref name="path"/> to <paramref name="newPath"/> without replacing
    /// anything there. False, after a log line, when it cannot.</summary>
    public static bool Move(string path, string newPath)
    {
        try
        {
            File.Move(path, newPath, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {path} to {newPath}: {e.Message}");
            return false;
        }
        try
        {
            DiskSync.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(newPath)) ?? ".");
        }
        catch (IOException e)
        {
            // The move itself is done; at worst a power cut now undoes it.
            Log.Warning(e.Message);
        }
        return true;
    }

    // Error numbers as .NET reports them in HResult: errno on Unix, HRESULT_FROM_WIN32 on Windows.
    const int errnoNoSpace = 28;
    const int errnoReadOnlyFileSystem = 30;
    const int errnoQuotaLinux = 122;
    const int errnoQuotaMac = 69;
    const int windowsDiskFull = unchecked((int)0x80070070);
    const int windowsHandleDiskFull = unchecked((int)0x80070027);
    const int windowsWriteProtect = unchecked((int)0x80070013);

    static WriteFault Classify(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return WriteFault.NotWritable;
        int code = e.HResult;
        if (code is windowsDiskFull or windowsHandleDiskFull || (!OperatingSystem.IsWindows() && (code == errnoNoSpace
            || (OperatingSystem.IsMacOS() ? code == errnoQuotaMac : code == errnoQuotaLinux))))
            return WriteFault.DiskFull;
        if (code == windowsWriteProtect || (!OperatingSystem.IsWindows() && code == errnoReadOnlyFileSystem))
            return WriteFault.NotWritable;
        return WriteFault.DeviceError;
    }
}
