using System;
using System.Diagnostics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>
/// Logs once how long the launch took: from process start to the first frame where the menu takes input, that is
/// the game scene is loaded and the transition circle has opened fully.
/// </summary>
public sealed class LaunchClock : Behaviour
{
    /// <summary>When the process started; read at the top of Main so the runtime's own start-up is counted.</summary>
    public static DateTime processStart { get; private set; } = DateTime.Now;

    public static void MarkProcessStart()
    {
        try
        {
            processStart = Process.GetCurrentProcess().StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            processStart = DateTime.Now;
        }
    }

    SceneLoader? loader;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (SceneManager.activeScene.name != GameManager.gameScene)
            return;
        loader ??= FindObjectOfType<SceneLoader>();
        if (loader?.maskCircle != null && loader.maskCircle.localScale.X != 0f)
            return;
        Log.Notice($"Menu ready after {(DateTime.Now - processStart).TotalSeconds:0.00} s");
        Destroy(gameObject);
    }
}
