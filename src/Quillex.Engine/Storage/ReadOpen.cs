using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillex.Engine.Storage;

/// <summary>
/// Opens a file for reading without ever waiting. On Unix, opening a named pipe blocks until some other program
/// opens it for writing, so a pipe left where a save should be would hang the game at boot; anything that reports
/// no length is opened non-blocking instead, and a pipe with no writer then reads as empty.
/// </summary>
static class ReadOpen
{
    const int readOnly = 0;
    const int linuxNonBlocking = 0x800;
    const int appleNonBlocking = 0x4;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    public static FileStream Stream(string path)
    {
        int nonBlocking = OperatingSystem.IsLinux() ? linuxNonBlocking : OperatingSystem.IsMacOS() ? appleNonBlocking : 0;
        if (nonBlocking == 0 || new FileInfo(path).Length > 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = Open(path, readOnly | nonBlocking);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"Could not open the file (error {errno}).", errno);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }
}
