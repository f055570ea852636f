/*
 * Checks the analytics sender in a booted game and the event file beneath it. The launch test
 * boots twice on one data folder and then reads the file's JSON lines, the focus test hides and
 * shows the window while an ad holds the clock, and the last test drives AnalyticsFile directly in
 * a temporary folder. Events are written by a separate writer, so a test has to dispose its owner
 * or wait for the written count before it looks at the file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Services;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Services;

public sealed class GameEventsSenderTests
{
    /// <summary>
    /// Each line of the file is a complete JSON document of its own. Clone detaches the element
    /// from the document that parsed it, so the list does not depend on those documents staying
    /// alive.
    /// </summary>
    static List<JsonElement> Lines(string folder)
    {
        var lines = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(Path.Combine(folder, AnalyticsFile.fileName)))
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    [Fact]
    public void TwoLaunchesShareThePlayer_DifferInSession_AndOpenTheGameOncePerLaunch()
    {
        using var world = new CoreWorld();
        LaunchOptions.level = 1;
        world.BootInto();
        QX_GameEvents first = QX_GameEvents.instance!;
        first.MenuPlayButton(world.gm.level);
        // A reload of the game scene is not a launch, nor is passing through the boot scene again: its second
        // sender removes itself and the first one goes on.
        SceneManager.LoadScene(GameManager.gameScene);
        world.run.Seconds(0.5f);
        world.Boot();
        world.run.Frames(5);
        Assert.Same(first, QX_GameEvents.instance);
        var senders = new List<QX_GameEvents>();
        SceneObject.FindObjectsOfType(senders);
        Assert.Single(senders);
        world.Relaunch();
        LaunchOptions.level = 1;
        world.BootInto();
        world.run.Dispose(); // the writer finishes with the run
        // The world is disposed at the end of the test, so it is given a live runner again in
        // place of the one just disposed.
        world.run = new Quillex.Engine.Backends.Headless.HeadlessRunner();

        List<JsonElement> lines = Lines(world.dataDir);
        var opens = lines.Where(l => l.GetProperty("event").GetString() == "openGame").ToList();
        // One opening for each launch: neither the scene reload nor the second pass through the
        // boot scene in the first launch may add a third.
        Assert.Equal(2, opens.Count);
        string Param(JsonElement l, string key) => l.GetProperty("params").GetProperty(key).ToString();
        Assert.Equal(Param(opens[0], "player"), Param(opens[1], "player"));
        Assert.NotEqual(Param(opens[0], "session"), Param(opens[1], "session"));

        JsonElement play = Assert.Single(lines, l => l.GetProperty("event").GetString() == "menuPlayButton");
        Assert.Equal(1, play.GetProperty("params").GetProperty("level").GetInt32());
        // Every event except the login must begin with the same three parameters in this order.
        // Only the first three keys are compared, so events can carry their own values after them.
        foreach (JsonElement l in lines.Where(l => l.GetProperty("event").GetString() != AnalyticsFile.loginEvent))
        {
            var keys = l.GetProperty("params").EnumerateObject().Select(p => p.Name).Take(3).ToArray();
            Assert.Equal(new[] { "player", "session", "date" }, keys);
            Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _));
        }
    }

    [Fact]
    public void HidingTheWindowPausesUnderTheVeil_AndShowingItNeverUnfreezesAShowingAd()
    {
        using var world = new CoreWorld();
        LaunchOptions.level = 1;
        world.BootInto();
        QX_GameEvents events = QX_GameEvents.instance!;

        AppFocus.Report(false);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(events.pausedVeil!.activeSelf);
        // The ad's hold is added while the window is hidden, so two holds freeze the clock.
        // Showing the window removes the pause and its veil only, and time runs again once the
        // ad's hold is released too.
        TimeScale.Hold(TimeHolds.ad, 0f);
        AppFocus.Report(true);
        Assert.False(events.pausedVeil.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        TimeScale.Release(TimeHolds.ad);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheFileMovesAsideAtItsCap_AndAnUnwritableFolderWarnsOnceWithoutThrowing()
    {
        // A new GUID in the name keeps test runs on the same machine out of each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "quillex-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var one = new[] { new KeyValuePair<string, object>("player", "p") };
            using (var file = new AnalyticsFile(folder, maxBytes: 200))
                for (int i = 0; i < 10; i++)
                {
                    file.LogEvent("e" + i, one);
                    // One write per event, so the cap is looked at between them however busy the machine is.
                    int expected = i + 1;
                    Assert.True(System.Threading.SpinWait.SpinUntil(() => file.linesWritten >= expected, 10_000), "the writer stalled");
                }
            Assert.True(File.Exists(Path.Combine(folder, AnalyticsFile.rotatedFileName)));
            // The file may pass the 200-byte cap by the line that crosses it, so the limit checked
            // is twice the cap. Without moving aside, ten events would have kept growing a single
            // file.
            Assert.True(new FileInfo(Path.Combine(folder, AnalyticsFile.fileName)).Length < 400);

            var warnings = new List<string>();
            // The delegate is kept in a variable because the same one has to be removed in the
            // finally block. The prefix filter ignores unrelated log lines.
            Action<string> listen = line => { if (line.StartsWith("Warning: Analytics", StringComparison.Ordinal)) warnings.Add(line); };
            Quillex.Engine.Core.Log.lineWritten += listen;
            try
            {
                string missing = Path.Combine(folder, "gone", "deeper");
                using (var file = new AnalyticsFile(missing))
                    for (int i = 0; i < 5; i++)
                        file.LogEvent("e", one);
                // Five events go to a folder that does not exist, yet only one warning may appear.
                // The count is taken after the file is disposed, when its writer has finished.
                Assert.Single(warnings);
            }
            finally
            {
                Quillex.Engine.Core.Log.lineWritten -= listen;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
