using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

public static class TutorialScene
{
    public static void Build()
    {
        _ = new GameObject("TutorialScene");
    }
}
