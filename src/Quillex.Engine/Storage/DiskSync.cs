using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillex.Engine.Storage;

/// <summary>
/// Flushes a file, or a folder's entries, to disk and reports a failure. On Unix the runtime's own flush
/// (FileStream.Flush(true)) swallows fsync errors, so a disk that could not keep the bytes would go unnoticed;
/// this calls fsync itself. Windows reports a failed flush through the runtime and journals renames itself,
/// so the folder flush does nothing there.
/// </summary>
static class DiskSync
{
    const int readOnly = 0;
    const int errorInvalidArgument = 22;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(IntPtr fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    /// <summary>Writes the stream's buffers and waits until the disk holds them; throws an IOException carrying
    /// the error number when it cannot.</summary>
    public static void FlushFile(FileStream stream)
    {
        if (OperatingSystem.IsWindows())
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        SafeFileHandle handle = stream.SafeFileHandle;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync(handle.DangerousGetHandle()) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"The disk could not keep {stream.Name} (error {errno}).", errno);
            }
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>Flushes <paramref name="folder"/>'s entries; throws an IOException carrying the error number when
    /// the disk reports a failure.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Open(folder, readOnly);
        if (fd < 0)
        {
            int openError = Marshal.GetLastPInvokeError();
            throw new IOException($"Could not open the folder {folder} to flush it (error {openError}).", openError);
        }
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
