using Quillex.Engine.Scenes;

namespace Quillex.Samples;

/// <summary>The engine galleries by scene name; the game's executable and the samples runner both register them.</summary>
public static class SampleScenes
{
    public const string Gallery = "Gallery";
    public const string Physics = "Physics";

    public static void Register()
    {
        SceneManager.Register(Gallery, RenderGallery.Build);
        SceneManager.Register(Physics, PhysicsGallery.Build);
    }
}
