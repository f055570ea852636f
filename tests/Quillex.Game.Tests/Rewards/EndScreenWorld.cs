using System;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Rewards;
using Quillex.Game.Tests.Core;

namespace Quillex.Game.Tests.Rewards;

/// <summary>The real boot into "GameScene" with the real menu and end screen in it, on a private data folder.</summary>
sealed class EndScreenWorld : IDisposable
{
    public readonly CoreWorld core;
    public EndGame endGame = null!;
    public GameObject canvasStart = null!;
    public GenericOnPlayPressed menu = null!;

    public EndScreenWorld(float frameDelta = 1f / 60f, Action<GameManager>? configure = null, int width = 540, int height = 960)
    {
        core = new CoreWorld(frameDelta) { configure = configure };
        core.run.platform.SetResolution(width, height, false);
        // Each load of the game scene brings its own menu and end screen; follow the newest.
        core.addToGameScene = () => FindScreens();
        core.BootInto();
    }

    public GameManager gm => core.gm;

    void FindScreens()
    {
        menu = SceneObject.FindObjectOfType<GenericOnPlayPressed>()!;
        canvasStart = menu.gameObject;
        endGame = SceneObject.FindObjectOfType<EndGame>()!;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the real seconds since
    /// <paramref name="since"/>.</summary>
    public float SecondsUntil(Func<bool> condition, float since, float maxSeconds = 30f)
    {
        core.run.Until(condition, (int)(maxSeconds / core.run.platform.frameDelta));
        return Time.unscaledTime - since;
    }

    public void Dispose() => core.Dispose();
}
