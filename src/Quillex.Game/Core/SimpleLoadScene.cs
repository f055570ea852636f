using Quillex.Engine.Scenes;
using Quillex.Game.Services;

namespace Quillex.Game.Core;

/// <summary>The click action of scene-changing buttons: a haptic tick, then the animated scene change.</summary>
public sealed class SimpleLoadScene : Behaviour
{
    public void LoadScene(string scene)
    {
        HapticPulse.Light();
        if (scene == GameManager.mainMenuScene)
            QX_GameEvents.instance?.ReturnToMenu();
        SceneLoader.Change(scene);
    }
}
