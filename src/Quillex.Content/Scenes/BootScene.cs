using Quillex.Content.Boot;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Scenes;

/// <summary>"LoadGame": the objects that live for the whole run. The game state moves on to the first level.</summary>
public static class BootScene
{
    public static void Build()
    {
        BootWarmup.FinishFonts();
        var state = new GameObject("GameManager");
        var gm = state.AddComponent<GameManager>();
        GameStateData.Apply(gm);
        state.AddComponent<SkinManager>().skins = SkinCatalogue.Create();
        state.AddComponent<SaveDataManager>();

        TransitionOverlay.Create();
        new GameObject("FullScreenKeys").AddComponent<FullScreenKeys>();
        new GameObject("LaunchClock").AddComponent<LaunchClock>();
    }
}
