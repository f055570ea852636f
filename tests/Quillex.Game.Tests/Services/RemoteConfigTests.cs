/*
 * Tests RemoteConfigLoader end to end: a loopback HTTP server or a JSON file supplies the config,
 * and headless frames run until the loader has handled its fetch. The constructor points the
 * static data folder, preferences, log and update event at this test, and Dispose undoes that, so
 * neither may be skipped. A test calls Serve for an address (or writes a file), hands it to Run,
 * then checks the captured log lines, the raised (ads_delay, max_enemies) pairs and the stored
 * preferences.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;
using Quillex.Game.Services;
using Xunit;

namespace Quillex.Game.Tests.Services;

/// <summary>The loader on a headless loop against a loopback server or a file, with a private data folder.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "quillex-rc-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();
    readonly List<(int, int)> updates = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the same delegate from a static event,
    /// which would otherwise keep reporting into finished tests.
    /// </summary>
    readonly OnRemoteConfigUpdated record;
    HttpListener? server;
    /// <summary>
    /// Holds back the answer of a hanging server until Dispose sets it.
    /// </summary>
    readonly ManualResetEventSlim release = new();

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(dataDir);
        // The override comes before the reload, so that preferences are read from the new, empty
        // folder and each test begins as a first launch.
        DataFolder.Override(dataDir);
        Preferences.Reload();
        Log.toConsole = false;
        Log.lineWritten += log.Add;
        record = c => updates.Add((c.ads_delay, c.max_enemies));
        RemoteConfigLoader.onRemoteConfigUpdated += record;
    }

    public void Dispose()
    {
        // Set before the server closes, since a hanging server thread is blocked here and closing
        // the listener alone would not wake it.
        release.Set();
        server?.Close();
        RemoteConfigLoader.onRemoteConfigUpdated -= record;
        Log.lineWritten -= log.Add;
        DataFolder.Override(null);
        Preferences.Reload();
        try
        {
            // A folder that can't be deleted because of an IOException is left in the temp
            // directory rather than failing the test.
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Serves one answer to every request on a free loopback port; returns its address.</summary>
    string Serve(int status, string body, string? retryAfter = null, bool hang = false)
    {
        int port;
        // Port 0 lets the system choose a free port. The listener prefix needs a real number, so
        // the probe reads it and lets go of the port before the server takes it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        string prefix = $"http://127.0.0.1:{port}/";
        server = new HttpListener();
        server.Prefixes.Add(prefix);
        server.Start();
        // The thread works on its own reference because a second Serve in the same test replaces
        // the field.
        HttpListener s = server;
        new Thread(() =>
        {
            try
            {
                while (s.IsListening)
                {
                    // Blocks until a request comes; closing the listener makes it throw, and the
                    // catch below then ends the thread.
                    HttpListenerContext ctx = s.GetContext();
                    if (hang)
                        release.Wait();
                    ctx.Response.StatusCode = status;
                    if (retryAfter != null)
                        ctx.Response.AddHeader("Retry-After", retryAfter);
                    byte[] bytes = Encoding.UTF8.GetBytes(body);
                    ctx.Response.OutputStream.Write(bytes);
                    ctx.Response.Close();
                }
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
            }
        }) { IsBackground = true }.Start();
        return prefix + "config.json";
    }

    /// <summary>Runs a loader against <paramref name="source"/> until its fetch is handled (or the frames run out).</summary>
    RemoteConfigLoader Run(string? source, int frames = 600, TimeSpan? timeout = null)
    {
        using var run = new HeadlessRunner(1f / 60f);
        SceneManager.CreateEmptyScene("t");
        var loader = new GameObject("RemoteConfig").AddComponent<RemoteConfigLoader>();
        // Set before the first frame, so the loader's fetch goes to this source.
        loader.service = new RemoteConfigSource(source, timeout);
        for (int i = 0; i < frames && loader.fetchesHandled == 0; i++)
        {
            run.Frame();
            // Frames advance game time only, while the fetch needs real time. From the fourth
            // frame on each waits 5 ms, so 600 frames allow about 3 seconds and 30 frames about
            // 135 ms.
            Thread.Sleep(loader.fetchesHandled == 0 && i > 2 ? 5 : 0);
        }
        return loader;
    }

    /// <summary>
    /// Matches part of a line, because some messages end in a time that changes from run to run.
    /// </summary>
    bool Logged(string line) => log.Exists(l => l.Contains(line, StringComparison.Ordinal));

    [Fact]
    public void FirstLaunchWithoutASource_TheFetchFailsAndTheDefaultsAreRaisedTwiceAndStored()
    {
        Run(null);
        Assert.True(Logged("Fetch encountered an error."));
        Assert.True(Logged("Fetch failed for unknown reason"));
        // One update is raised before the fetch is handled and one after it, even when it fails.
        Assert.Equal(new[] { (40, 5), (40, 5) }, updates);
        Assert.Equal(40, Preferences.GetInt("ads_delay"));
        Assert.Equal(5, Preferences.GetInt("max_enemies"));
    }

    [Fact]
    public void AServedValueIsStored_AndTheNextLaunchStartsWithItBeforeTheServerAnswers()
    {
        Run(Serve(200, "{\"ads_delay\": 60, \"max_enemies\": 7}"));
        Assert.True(Logged("Fetch completed successfully!"));
        Assert.True(Logged("Remote data loaded and ready (last fetch time "));
        Assert.Equal(new[] { (40, 5), (60, 7) }, updates);

        // Next launch: the server is slow; the first update already carries 60, and the defaults registered are 60 and 7.
        server!.Close();
        // Reloading makes the second run take its values from disk, as a new process would, and
        // not from memory.
        updates.Clear();
        Preferences.Reload();
        // The answer is held until Dispose, so 30 frames pass without a handled fetch and only the
        // first update is raised.
        RemoteConfigLoader slow = Run(Serve(200, "{}", hang: true), frames: 30);
        Assert.Equal(0, slow.fetchesHandled);
        Assert.Equal(new[] { (60, 7) }, updates);
    }

    [Fact]
    public void AFileSourceIsReadLikeAServer_AndBadValuesLeaveTheirFieldAlone()
    {
        string file = Path.Combine(dataDir, "remote.json");
        File.WriteAllText(file, "{\"ads_delay\": 4294967296, \"max_enemies\": \"9\"}");
        Run(file);
        // 4294967296 is 2^32, too large for an int, so ads_delay stays 40, while the quoted "9" is
        // accepted as a number.
        Assert.Equal(new[] { (40, 5), (40, 9) }, updates);

        updates.Clear();
        File.WriteAllText(file, "{\"ads_delay\": 12.5, \"max_enemies\": true}");
        Run(file);
        // A fraction and a boolean are both rejected. max_enemies is already 9 in the first update
        // because the previous run stored it.
        Assert.Equal(new[] { (40, 9), (40, 9) }, updates);
    }

    /// <summary>
    /// A 200 answer still counts as failed when its body is cut short or is an array instead of an
    /// object; a 429 gets its own message.
    /// </summary>
    [Theory]
    [InlineData(429, "{}", "120", "Fetch throttled until ")]
    [InlineData(500, "{}", null, "Fetch failed for unknown reason")]
    [InlineData(200, "{\"ads_delay\": 60", null, "Fetch failed for unknown reason")] // malformed
    [InlineData(200, "[1, 2]", null, "Fetch failed for unknown reason")]
    public void AFailedFetchLogsWhy_AndStillRaisesTheCurrentValues(int status, string body, string? retryAfter, string expected)
    {
        Run(Serve(status, body, retryAfter));
        Assert.True(Logged("Fetch encountered an error."));
        Assert.True(Logged(expected), string.Join("\n", log));
        Assert.Equal(new[] { (40, 5), (40, 5) }, updates);
        Assert.Equal(40, Preferences.GetInt("ads_delay"));
    }

    [Fact]
    public void AServerThatNeverAnswersInTimeLeavesTheFetchPending()
    {
        // The 300 ms timeout ends well inside the 3 seconds or so that Run allows, so the
        // cancelled fetch is handled before the frames run out.
        Run(Serve(200, "{\"ads_delay\": 60}", hang: true), timeout: TimeSpan.FromMilliseconds(300));
        Assert.True(Logged("Fetch canceled."));
        Assert.True(Logged("Latest Fetch call still pending."));
        Assert.Equal(new[] { (40, 5), (40, 5) }, updates);
    }

    [Fact]
    public void PlainHttpToAnotherMachineIsRefused()
    {
        // The refusal is about the host, since the loopback tests use plain http too.
        Run("http://example.invalid/config.json");
        Assert.True(Logged("refusing plain http"));
        Assert.Equal(new[] { (40, 5), (40, 5) }, updates);
    }
}
