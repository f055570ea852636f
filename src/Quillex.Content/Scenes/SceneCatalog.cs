using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

/// <summary>Every scene the game can load, by name. The galleries and the showroom register their own.</summary>
public static class SceneCatalog
{
    public const string LoadGame = "LoadGame";
    public const string GameScene = "GameScene";
    public const string Tutorial = "Tutorial";
    public const string MainMenu = "MainMenu";

    public static void RegisterAll()
    {
        SceneManager.Register(LoadGame, BootScene.Build);
        SceneManager.Register(GameScene, GameSceneBuilder.Build);
        SceneManager.Register(Tutorial, TutorialScene.Build);
        SceneManager.Register(MainMenu, GameSceneBuilder.Build);
    }
}
