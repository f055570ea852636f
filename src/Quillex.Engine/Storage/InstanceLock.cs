using System;
using System.IO;
using System.Text;
using Quillex.Engine.Core;

namespace Quillex.Engine.Storage;

/// <summary>
/// One running game per data folder. The lock is the operating system's lock on "quillex.lock" held open for the
/// whole run, so a run that crashed leaves a file but no lock, and the next run simply takes it over. The file
/// names the holder's process for whoever looks.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string fileName = "quillex.lock";

    // The lock refusals as .NET reports them in HResult: EWOULDBLOCK on Linux and macOS, a sharing violation on
    // Windows.
    const int errnoWouldBlockLinux = 11;
    const int errnoWouldBlockMac = 35;
    const int windowsSharingViolation = unchecked((int)0x80070020);
    const int windowsLockViolation = unchecked((int)0x80070021);

    static InstanceLock? held;

    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the data folder's lock for the rest of the process. False, after one line on
    /// <paramref name="error"/>, when another run holds it. A folder where no lock file can be made (read-only)
    /// does not stop the game: it is logged, and saving there fails visibly anyway.
    /// </summary>
    public static bool AcquireForRun(TextWriter error)
    {
        if (held != null)
            return true;
        InstanceLock? taken = TryAcquire(DataFolder.path, out bool busy);
        if (busy)
        {
            error.WriteLine($"Quillex is already running on the data folder {DataFolder.path}; close it first.");
            return false;
        }
        held = taken;
        if (held != null)
            AppDomain.CurrentDomain.ProcessExit += (_, _) => held?.Dispose();
        return true;
    }

    /// <summary>The lock on <paramref name="folder"/>, or null: with <paramref name="busy"/> when another holder
    /// has it, without when the lock file cannot be made.</summary>
    public static InstanceLock? TryAcquire(string folder, out bool busy)
    {
        string path = Path.Combine(folder, fileName);
        busy = false;
        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive operating-system lock (flock on Unix) for as long as it is open.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockRefusal(e))
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not make the lock file {path} ({e.Message}); a second game on this folder is not detected.");
            return null;
        }
        try
        {
            byte[] owner = Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (IOException)
        {
            // The holder's name is a courtesy; the lock is what counts.
        }
        return new InstanceLock(stream);
    }

    static bool IsLockRefusal(IOException e) => e.HResult switch
    {
        windowsSharingViolation or windowsLockViolation => true,
        errnoWouldBlockLinux => OperatingSystem.IsLinux(),
        errnoWouldBlockMac => OperatingSystem.IsMacOS(),
        _ => false,
    };

    public void Dispose()
    {
        stream.Dispose();
        if (held == this)
            held = null;
    }
}
