using Quillex.Content.Debug;
using Quillex.Content.EndScreen;
using Quillex.Content.Match;
using Quillex.Content.Menu;
using Quillex.Content.Tutorial;
using Quillex.Engine.Scenes;
using Quillex.Game.Menu;

namespace Quillex.Content.Scenes;

/// <summary>"GameScene": the menu over the arena, the match and the end screen.</summary>
public static class GameSceneBuilder
{
    public const string rootName = "GameScene";
    public const string matchMarkerName = "MatchPlaceholder";

    public static void Build()
    {
        var root = new GameObject(rootName);
        _ = new GameObject(matchMarkerName, root.transform);
        // The menu first: when a continue reloads the scene, the play button found is the menu's.
        GenericOnPlayPressed menu = MenuBuilder.AddTo(root.transform);
        MatchScene.Parts match = MatchScene.Build(root.transform, menu);
        TutorialHints.AddToMatch(root.transform, match.reactions);
        StoreBuilder.AddTo(root.transform, menu, match);
        EndScreenBuilder.AddTo(root.transform, menu.gameObject);
        PausePanelBuilder.AddTo(root.transform);
        DebugTools.AddIfDebug(root.transform, withWindow: true);
    }
}
