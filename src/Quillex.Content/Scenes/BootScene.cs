using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

public static class BootScene
{
    public static void Build()
    {
        _ = new GameObject("BootScene");
    }
}
