using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into it survives a power cut. Unix only: NTFS journals
/// renames itself and offers no flush of a folder to ordinary programs.
/// </summary>
static class DirectorySync
{
    const int readOnly = 0;
    const int errorInvalidArgument = 22;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    /// <summary>Flushes <paramref name="folder"/>; throws an IOException carrying the error number when the disk
    /// reports a failure.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Open(folder, readOnly);
        if (fd < 0)
            throw new IOException($"Could not open the folder {folder} to flush it (error {Marshal.GetLastPInvokeError()}).", Marshal.GetLastPInvokeError());
        try
        {
            // Some file systems cannot flush a folder and say so with EINVAL; there is nothing to wait for there.
            if (Fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno != errorInvalidArgument)
                    throw new IOException($"The disk could not flush the folder {folder} (error {errno}).", errno);
            }
        }
        finally
        {
            Close(fd);
        }
    }
}
