/*
 * Checks file replacement, size limits, JSON refusals, the instance lock, preferences and the
 * install identifier against real files on disk. xUnit builds a new instance for each test case,
 * so each runs in its own temporary folder, which the constructor makes the data folder and
 * Dispose removes. DataFolder and Preferences are static and outlive the instance, which is why
 * both ends override the folder first and reload afterwards.
 */
using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Quillex.Engine.Storage;
using Xunit;

namespace Quillex.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "qx-store-" + Guid.NewGuid().ToString("N"));

    public FileStoreTests()
    {
        Directory.CreateDirectory(folder);
        // The override must come before the reload, since the preferences file is looked up under
        // the data folder and would otherwise be read from the previous one.
        DataFolder.Override(folder);
        Preferences.Reload();
    }

    public void Dispose()
    {
        // Static state is turned away from the folder before the folder is deleted, so the next
        // reload doesn't look inside a removed directory.
        DataFolder.Override(null);
        Preferences.Reload();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void ReplacingAFileKeepsThePreviousOneAsBackupAndLeavesNoTemporary()
    {
        string path = Path.Combine(folder, "Data.json");
        Assert.True(FileStore.WriteAllText(path, "first"));
        Assert.True(FileStore.WriteAllText(path, "second"));
        Assert.Equal("second", FileStore.ReadAllText(path));
        // Read with plain File calls, so the backup is checked as it lies on disk and not through
        // the code under test.
        Assert.Equal("first", File.ReadAllText(path + FileStore.backupSuffix));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void AFileBeyondTheReadCapIsRefusedInsteadOfReadWhole()
    {
        string path = Path.Combine(folder, "Data.json");
        // 101 one-byte characters, a single byte over the cap of 100.
        File.WriteAllText(path, new string('x', 101));
        Assert.Null(FileStore.ReadAllText(path, maxBytes: 100));
        // The byte order mark takes three bytes in UTF-8, so the file is 93 bytes and within the
        // cap. The text must come back without the mark.
        File.WriteAllText(path, "\uFEFF" + new string('x', 90));
        Assert.Equal(new string('x', 90), FileStore.ReadAllText(path, maxBytes: 100));
        if (OperatingSystem.IsWindows())
            return;
        // A link to an endless device reports no length at all.
        File.Delete(path);
        File.CreateSymbolicLink(path, "/dev/zero");
        // The device never reaches an end, so a check of the length beforehand isn't enough: the
        // cap must also hold while bytes are being read.
        Assert.Null(FileStore.ReadAllText(path, maxBytes: 1000));
    }

    /// <summary>
    /// Returns 0 on success. It exists only in Unix C libraries, so callers must leave on Windows
    /// before reaching it.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public async Task APipeInPlaceOfAFileReadsAsEmptyInsteadOfWaitingForAWriter()
    {
        if (OperatingSystem.IsWindows())
            return;
        string path = Path.Combine(folder, "Data.json");
        // 0x1B6 is octal 666, read and write for everyone before the process's umask is applied;
        // C# has no octal literals.
        Assert.Equal(0, MakeFifo(path, 0x1B6));
        // Opening a pipe the ordinary way blocks until someone writes; the guard only keeps a broken test from hanging.
        var read = Task.Run(() => FileStore.ReadAllText(path));
        // WhenAny returns whichever task ends first, so a read that hangs shows up as the delay
        // being returned.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
        // Empty text, where a missing file gives null: callers can tell the two apart. Awaiting
        // also rethrows an exception from the read.
        Assert.Equal("", await read);
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileInPlace()
    {
        string path = Path.Combine(folder, "Data.json");
        FileStore.WriteAllText(path, "good");
        Directory.CreateDirectory(path + ".tmp"); // the temporary cannot be created
        Assert.False(FileStore.WriteAllText(path, "new"));
        Assert.Equal("good", FileStore.ReadAllText(path));
    }

    [Fact]
    public void AWriteWithoutBackupLeavesTheBackupAlone()
    {
        string path = Path.Combine(folder, "Data.json");
        File.WriteAllText(path + FileStore.backupSuffix, "last good");
        File.WriteAllText(path, "damaged");
        // With a backup kept, "damaged" would take the place of "last good", the only usable copy
        // at this point.
        Assert.True(FileStore.WriteAllText(path, "new", keepBackup: false, out WriteFault fault));
        Assert.Equal(WriteFault.None, fault);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("last good", File.ReadAllText(path + FileStore.backupSuffix));
    }

    [Fact]
    public void AFailedWriteSaysWhy()
    {
        string path = Path.Combine(folder, "Data.json");
        Directory.CreateDirectory(path + ".tmp");
        Assert.False(FileStore.WriteAllText(path, "new", keepBackup: true, out WriteFault fault));
        // Only requires that some reason is given; which one is left open.
        Assert.NotEqual(WriteFault.None, fault);
    }

    [Theory]
    [InlineData("{\"v\": NaN}")]
    [InlineData("{\"v\": \"NaN\"}")]
    [InlineData("{\"v\": \"-Infinity\"}")]
    [InlineData("{\"v\": Infinity}")]
    public void NamedFloatingPointLiteralsAreRefused(string text)
    {
        Assert.Null(Json.FromJson<FloatHolder>(text, out string? error));
        Assert.NotNull(error);
        // Writing is held to the same rule as reading: a NaN throws instead of producing text that
        // FromJson would then refuse.
        Assert.Throws<ArgumentException>(() => Json.ToJson(new FloatHolder { v = float.NaN }));
    }

    sealed class FloatHolder
    {
        /// <summary>
        /// The key "v" in the texts above is this field, so its name must stay in step with them.
        /// </summary>
        public float v;
    }

    [Fact]
    public void OneLockPerDataFolderAndAStaleLockFileIsTakenOver()
    {
        // The file exists but no one holds it, so its mere presence must not count as busy.
        File.WriteAllText(Path.Combine(folder, InstanceLock.fileName), "4242\n"); // left by a crashed run
        using (InstanceLock? first = InstanceLock.TryAcquire(folder, out bool busy))
        {
            Assert.NotNull(first);
            Assert.False(busy);
            // A second attempt is refused even within the same process, and busy tells this apart
            // from other reasons for a null.
            Assert.Null(InstanceLock.TryAcquire(folder, out busy));
            Assert.True(busy);
        }
        using InstanceLock? again = InstanceLock.TryAcquire(folder, out bool stillBusy);
        Assert.NotNull(again);
        Assert.False(stillBusy);
    }

    [Fact]
    public void MissingFilesReadAsNull() => Assert.Null(FileStore.ReadAllText(Path.Combine(folder, "nope.json")));

    [Fact]
    public void PreferencesSurviveAReloadAndIgnoreACorruptFile()
    {
        Preferences.SetInt("ads_delay", 3);
        Preferences.Reload();
        // The fallback 9 differs from the stored 3, so the result shows whether the value or the
        // fallback was returned. No save is called between setting and reloading.
        Assert.Equal(3, Preferences.GetInt("ads_delay", 9));
        File.WriteAllText(DataFolder.Combine(Preferences.fileName), "{ not json");
        Preferences.Reload();
        Assert.Equal(9, Preferences.GetInt("ads_delay", 9));
    }

    [Fact]
    public void TheInstallIdentifierIsMadeOnceAndKept()
    {
        Quillex.Engine.Device.DeviceInfo.Reload();
        string first = Quillex.Engine.Device.DeviceInfo.uniqueIdentifier;
        // Reloading between the two reads makes them separate loads, so an identifier generated
        // afresh on each load would differ.
        Quillex.Engine.Device.DeviceInfo.Reload();
        Assert.Equal(first, Quillex.Engine.Device.DeviceInfo.uniqueIdentifier);
        Assert.True(Guid.TryParse(first, out _));
    }
}
