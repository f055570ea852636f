using System;
using System.IO;
using Quillex.Engine.Storage;
using Xunit;

namespace Quillex.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "qx-store-" + Guid.NewGuid().ToString("N"));

    public FileStoreTests()
    {
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        Preferences.Reload();
    }

    public void Dispose()
    {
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
        Assert.Equal("first", File.ReadAllText(path + FileStore.backupSuffix));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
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
    public void MissingFilesReadAsNull() => Assert.Null(FileStore.ReadAllText(Path.Combine(folder, "nope.json")));

    [Fact]
    public void PreferencesSurviveAReloadAndIgnoreACorruptFile()
    {
        Preferences.SetInt("ads_delay", 3);
        Preferences.Reload();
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
        Quillex.Engine.Device.DeviceInfo.Reload();
        Assert.Equal(first, Quillex.Engine.Device.DeviceInfo.uniqueIdentifier);
        Assert.True(Guid.TryParse(first, out _));
    }
}
