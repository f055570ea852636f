using Quillex.Engine.Scenes;
using Quillex.Content.Galleries;
using Quillex.Content.Showroom;

namespace Quillex.Content.Scenes;

/// <summary>Every scene the game and its tools can load, by name.</summary>
public static class SceneCatalog
{
    public const string LoadGame = "LoadGame";
    public const string GameScene = "GameScene";
    public const string Tutorial = "Tutorial";
    public const string MainMenu = "MainMenu";
    public const string Gallery = "Gallery";
    public const string Physics = "Physics";
    public const string Showroom = "Showroom";

    public static void RegisterAll()
    {
        SceneManager.Register(LoadGame, BootScene.Build);
        SceneManager.Register(GameScene, GameSceneBuilder.Build);
        SceneManager.Register(Tutorial, TutorialScene.Build);
        SceneManager.Register(MainMenu, GameSceneBuilder.Build);
        SceneManager.Register(Gallery, RenderGallery.Build);
        SceneManager.Register(Physics, PhysicsGallery.Build);
        SceneManager.Register(Showroom, ShowroomScene.Build);
    }
}
