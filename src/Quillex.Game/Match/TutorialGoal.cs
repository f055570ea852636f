using System.Collections;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>
/// The "Tutorial" scene's rules on top of the match set-up: the player may run at once and cannot be hurt, the
/// practice target stands still and never takes a ball, and when the target is down the tutorial is over for
/// good: the level becomes 1 and is saved at once, and after a moment to enjoy the hit the game scene opens in
/// menu state on level 1. Quitting before the hit leaves the level at 0, so the next launch starts here again.
/// </summary>
public sealed class TutorialGoal : Behaviour
{
    /// <summary>The first real level.</summary>
    public const int firstLevel = 1;

    public LoadLevel? level;
    public CameraFollow? cameraRig;

    /// <summary>The goal line; it changes to <see cref="finishedText"/> when the target falls.</summary>
    public UIText? goalText;
    public string finishedText = "Great shot!";

    /// <summary>Real seconds between the hit and the scene change (the slow motion plays meanwhile).</summary>
    public float secondsBeforeGameScene = 2f;

    /// <summary>True from the moment the target is down.</summary>
    public bool finished;

    bool released;
    EnemyController.OnEnemyDead? deadHandler;

    protected override void OnEnable()
    {
        deadHandler ??= OnTargetDown;
        EnemyController.onEnemyDead += deadHandler;
    }

    protected override void OnDisable() => EnemyController.onEnemyDead -= deadHandler;

    protected override void Update()
    {
        // Once, after every Start: the match set-up froze everyone, the tutorial has no countdown.
        if (released)
            return;
        released = true;
        level ??= FindObjectOfType<LoadLevel>();
        PlayerController? player = FindObjectOfType<PlayerController>();
        if (player != null)
        {
            player.canMove = true;
            player.canDie = false;
        }
        if (level != null)
        {
            for (int i = 0; i < level.enemies.Length; i++)
            {
                EnemyController target = level.enemies[i];
                if (target == null)
                    continue;
                // No hand to hold a ball: a slow ball that rolls into it stays in play.
                target.handAnchor = null;
                target.canMove = false;
            }
        }
        (cameraRig ?? FindObjectOfType<CameraFollow>())?.SetGameStarted();
    }

    void OnTargetDown(EnemyController _enemy)
    {
        if (finished)
            return;
        finished = true;
        if (goalText != null)
            goalText.text = finishedText;

        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Error("Tutorial: no game state is running; the tutorial cannot be marked as done.");
            return;
        }
        if (gm.level < firstLevel)
            gm.level = firstLevel;
        SaveDataManager? saver = FindObjectOfType<SaveDataManager>();
        if (saver != null)
            saver.SaveData();
        else
            Log.Warning("Tutorial: no save manager is in the scene; finishing the tutorial is not saved.");
        Log.Notice($"Tutorial finished; level {gm.level} is next.");
        StartCoroutine(_OpenGameScene());
    }

    IEnumerator _OpenGameScene()
    {
        yield return new WaitForSecondsRealtime(secondsBeforeGameScene);
        GameManager.instance?.LoadLevel(true);
    }
}
