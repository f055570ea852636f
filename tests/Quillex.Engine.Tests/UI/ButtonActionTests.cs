/*
 * Checks the call lists behind Button.onClick: the order in which calls run, what a method that
 * cannot be found does to the rest, and which object a copied template calls. The tests attach a
 * Target to a game object, add calls to a list by method name or as a callback, invoke it and
 * compare the Target's log with what should have arrived. The missing-method test also listens to
 * the engine's log while it runs.
 */
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class ButtonActionTests
{
    public sealed class Target : Behaviour
    {
        /// <summary>
        /// Belongs to one instance, which is how the template test tells a call on the copy from a
        /// call on the template.
        /// </summary>
        public readonly List<string> log = new();

        public void Ping() => log.Add("ping");
        public void Say(string what) => log.Add("say " + what);
        public void Count(int n) => log.Add("count " + n);
        public void Toggle(bool on) => log.Add("toggle " + on);
    }

    [Fact]
    public void InvokeRunsConfiguredCallsAndCallbacksInTheOrderAdded()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("b");
        var button = go.AddComponent<Button>();
        var t = go.AddComponent<Target>();
        button.onClick.Add(t, "Ping");
        button.onClick.AddListener(() => t.log.Add("callback"));
        // SetActive goes to the game object and leaves no entry, so six calls give five log lines.
        button.onClick.Add(t, "Say", "hi").Add(t, "Count", 3).Add(go, "SetActive", true).Add(t, "Toggle", false);

        button.onClick.Invoke();

        Assert.Equal(new[] { "ping", "callback", "say hi", "count 3", "toggle False" }, t.log);
    }

    [Fact]
    public void AMissingMethodIsLoggedOnceAndTheRestStillRun()
    {
        using var run = new HeadlessRunner();
        var lines = new List<string>();
        void Hook(string l) => lines.Add(l);
        Log.lineWritten += Hook;
        try
        {
            var go = new GameObject("b");
            var t = go.AddComponent<Target>();
            var list = new ActionList { name = "test list" };
            // Target has only a Ping without parameters, so Ping with 5 fails as well: the
            // argument's type is part of the lookup.
            list.Add(t, "NoSuchMethod").Add(t, "Count", 1).Add(t, "Ping", 5);
            list.Invoke();
            // The second Invoke shows that a failed call is reported once per list entry, while
            // Count still runs both times.
            list.Invoke();
            Assert.Equal(new[] { "count 1", "count 1" }, t.log);
            Assert.Single(lines, l => l.Contains("NoSuchMethod") && l.Contains("test list"));
            Assert.Single(lines, l => l.Contains("Ping(int)"));
        }
        finally
        {
            // The event is static and would go on feeding this list after the test ends.
            Log.lineWritten -= Hook;
        }
    }

    [Fact]
    public void ACopiedTemplateCallsItsOwnObjects()
    {
        using var run = new HeadlessRunner();
        GameObject template = GameObject.CreateTemplate("tile");
        var button = template.AddComponent<Button>();
        var t = template.AddComponent<Target>();
        button.onClick.Add(t, "Ping");

        GameObject copy = SceneObject.Instantiate(template);
        copy.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(new[] { "ping" }, copy.GetComponent<Target>()!.log);
        Assert.Empty(t.log);
    }
}
