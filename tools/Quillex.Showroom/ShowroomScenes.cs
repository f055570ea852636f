using Quillex.Engine.Scenes;

namespace Quillex.Showroom;

/// <summary>The designer showroom by scene name, registered by the game's executable for --scene Showroom.</summary>
public static class ShowroomScenes
{
    public const string Showroom = "Showroom";

    public static void Register()
    {
        SceneManager.Register(Showroom, ShowroomScene.Build);
        ServicesPreview.Register();
    }
}
