using System.Numerics;
using Quillex.Content.Debug;
using Quillex.Content.Match;
using Quillex.Content.Tutorial;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Content.Scenes;

/// <summary>
/// "Tutorial": played while the level is 0. The first arena with one ball a few steps ahead of the player and
/// one practice target that never throws back, the hints, and the goal line at the top. Hitting the target
/// finishes the tutorial for good and opens the game scene on level 1.
/// </summary>
public static class TutorialScene
{
    public const string rootName = "Tutorial";
    public const string goalText = "Hit the target!";

    /// <summary>The courtyard: open, bright, the arena every new player meets first.</summary>
    const int practiceArena = 0;

    /// <summary>The courtyard's right-hand enemy point: a clear line from the ball past the crate and the pillar.</summary>
    const int targetSpawnPoint = 2;

    /// <summary>The courtyard's middle ball point on the player's side, a short run ahead of the start.</summary>
    const int ballSpawnPoint = 2;

    const int goalOrder = 10;

    public static void Build()
    {
        var root = new GameObject(rootName);
        MatchScene.Parts match = MatchScene.Build(root.transform);
        match.level.description = PracticeRound();

        TutorialHints.Build(root.transform);

        TutorialGoal goal = root.AddComponent<TutorialGoal>();
        goal.level = match.level;
        goal.cameraRig = match.cameraRig;
        goal.goalText = GoalLine(root.transform);
        DebugTools.AddIfDebug(root.transform, withWindow: false);
    }

    /// <summary>The practice round: one target standing still, one ball for the player, none for the target.</summary>
    public static LevelInfo PracticeRound() => new()
    {
        level = 0,
        selectedArena = practiceArena,
        arenaColorsIndex = 0,
        enemies = new[] { new EnemyInfo { speed = 0f, strength = 0f, aimAccuracy = 0f, spawnPoint = targetSpawnPoint, enemySize = 1f } },
        yourBalls = new[] { new BallInfo { spawnPoint = ballSpawnPoint } },
    };

    static UIText GoalLine(Transform parent)
    {
        Canvas canvas = MatchHud.ScreenCanvas("CanvasGoal", goalOrder, parent);
        RectTransform backing = MatchHud.Rect(canvas.transform, "GoalBacking", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(720f, 130f));
        Image pill = backing.gameObject.AddComponent<Image>();
        pill.sprite = TutorialArt.Pill;
        pill.raycastTarget = false;

        RectTransform rt = MatchHud.Rect(canvas.transform, "Goal", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(720f, 130f));
        UIText label = rt.gameObject.AddComponent<UIText>();
        label.text = goalText;
        label.fontSize = 80f;
        label.horizontalAlignment = HorizontalAlignment.Center;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.outlineWidth = 6f;
        label.outlineColor = new Color(0.15f, 0.1f, 0.25f);
        label.shadow = true;
        label.enableVertexGradient = true;
        label.colorGradient = VertexGradient.Vertical(new Color(1f, 0.95f, 0.45f), new Color(1f, 0.6f, 0.2f));
        label.raycastTarget = false;
        return label;
    }
}
