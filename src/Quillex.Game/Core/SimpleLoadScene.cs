using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>The click action of scene-changing buttons: a haptic tick, then the animated scene change.</summary>
public sealed class SimpleLoadScene : Behaviour
{
    public void LoadScene(string scene)
    {
        HapticPulse.Light();
        if (scene == GameManager.mainMenuScene)
            CoreAnalytics.ReturnToMenu();
        SceneLoader.Change(scene);
    }
}
