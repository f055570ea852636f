/*
 * Checks where ServiceSettings takes a value from: an environment variable first, then the
 * settings file, then the caller's fallback. Each test gets its own data folder and captures log
 * lines, because a bad file or value must be logged and not thrown. The data folder, the cached
 * settings and the environment variable are shared by the process, so Dispose puts them back.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Quillex.Engine.Core;
using Quillex.Engine.Services;
using Quillex.Engine.Storage;
using Xunit;

namespace Quillex.Engine.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillex-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();

    public ServiceSettingsTests()
    {
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        ServiceSettings.Reset();
        Log.lineWritten += log.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= log.Add;
        Environment.SetEnvironmentVariable("QUILLEX_TEST_LINK", null);
        ServiceSettings.Reset();
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    void Write(string json)
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.fileName), json);
        // Drops what was loaded before, so that the next Get reads the new file.
        ServiceSettings.Reset();
    }

    [Fact]
    public void TheEnvironmentWinsOverTheFile_AndAMissingFileIsFine()
    {
        Assert.Null(ServiceSettings.Get("test_link"));
        Assert.Equal("fallback", ServiceSettings.Get("test_link", "fallback"));

        Write("{\"test_link\": \"https://file.example\", \"ad_seconds\": 3, \"analytics\": false}");
        Assert.Equal("https://file.example", ServiceSettings.Get("test_link"));
        Assert.Equal(3f, ServiceSettings.GetFloat("ad_seconds", 5f));
        Assert.False(ServiceSettings.GetSwitch("analytics", true));

        Environment.SetEnvironmentVariable("QUILLEX_TEST_LINK", "  https://env.example ");
        // The key test_link maps to QUILLEX_TEST_LINK, and the value is trimmed. No Reset comes
        // between, so the variable wins even after the file was read.
        Assert.Equal("https://env.example", ServiceSettings.Get("test_link"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("{\"test_link\": ")]
    [InlineData("[1, 2]")]
    public void AMalformedFileIsLoggedAndIgnored(string json)
    {
        Write(json);
        Assert.Equal("fallback", ServiceSettings.Get("test_link", "fallback"));
        Assert.Single(log, l => l.Contains(ServiceSettings.fileName, StringComparison.Ordinal));
    }

    [Fact]
    public void ANumberSettingThatIsNotANumberFallsBackWithALogLine()
    {
        Write("{\"ad_seconds\": \"soon\"}");
        Assert.Equal(5f, ServiceSettings.GetFloat("ad_seconds", 5f));
        Assert.Single(log);
    }
}
