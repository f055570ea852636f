using System.Diagnostics;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Bots;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Rewards;

namespace Quillex.App;

/// <summary>
/// Runs whole matches unattended: in every game scene it hands the finger to a <see cref="PlayerBot"/>, presses
/// play from the menu, watches the match end, and continues to the next level after a win or replays after a
/// loss. With a match limit it counts wins, losses and match lengths and quits when the last match is over.
/// Lives for the whole run (it survives scene changes).
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    const float menuSecondsBeforePlay = 0.4f;
    const float secondsAfterEnd = 1.5f;

    /// <summary>Longest real wait for the end screen to count a win before the director counts it itself.</summary>
    const float endScreenPatience = 5f;
    const float matchTimeoutSeconds = 240f;

    /// <summary>Farther than this from the arena centre, or this far below the floor, a ball has left the arena.</summary>
    const float arenaReach = 40f;
    const float belowFloor = -3f;

    enum Phase
    {
        WaitingForScene,
        Menu,
        Countdown,
        Playing,
        Ended,
    }

    public BotTouchInput? touch;
    public int botSeed;

    /// <summary>Matches to play before quitting; 0 plays on until the window closes.</summary>
    public int matchLimit;

    public int matches;
    public int wins;
    public int losses;
    public int timeouts;
    public int escapedBalls;
    public double matchSeconds;

    /// <summary>True once the last counted match has ended.</summary>
    public bool done;

    readonly Stopwatch wall = new();
    readonly System.Collections.Generic.List<Ball> escaped = new();
    Phase phase;
    int sceneLoad = -1;
    float phaseStartedAt;
    float matchStartedAt;
    bool outcomeKnown;
    bool victory;
    LoadLevel? level;
    PlayerController? player;
    OnEndGame? endGameHandler;
    EnemyController.OnEnemyDead? enemyDeadHandler;
    OnPlayerDeath? playerDeathHandler;
    OnPressedPlay? pressedPlayHandler;
    bool playPressed;
    float endedAtRealTime;
    float lastEndAt;
    bool inTutorial;

    public double simulatedSeconds => Time.time;

    public double wallSeconds => wall.Elapsed.TotalSeconds;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        endGameHandler = OnEndGame;
        enemyDeadHandler = OnEnemyDead;
        playerDeathHandler = OnPlayerDeath;
        pressedPlayHandler = () => playPressed = true;
        wall.Start();
    }

    protected override void OnEnable()
    {
        GameManager.onEndGame += endGameHandler;
        EnemyController.onEnemyDead += enemyDeadHandler;
        GameManager.onPlayerDeath += playerDeathHandler;
        GameManager.onPressedPlay += pressedPlayHandler;
    }

    protected override void OnDisable()
    {
        GameManager.onEndGame -= endGameHandler;
        EnemyController.onEnemyDead -= enemyDeadHandler;
        GameManager.onPlayerDeath -= playerDeathHandler;
        GameManager.onPressedPlay -= pressedPlayHandler;
    }

    protected override void Update()
    {
        if (done)
            return;

        Scene scene = SceneManager.activeScene;
        inTutorial = scene.name == GameManager.tutorialScene;
        if (scene.name != GameManager.gameScene && !inTutorial)
        {
            phase = Phase.WaitingForScene;
            return;
        }
        if (scene.loadNumber != sceneLoad)
        {
            sceneLoad = scene.loadNumber;
            EnterScene();
        }

        switch (phase)
        {
            case Phase.Menu:
                // A continue presses play itself as the scene opens; otherwise the bot does, from the menu.
                if (playPressed)
                    Enter(Phase.Countdown);
                else if (Time.time - phaseStartedAt >= menuSecondsBeforePlay)
                {
                    GameManager.instance?.CallOnPressedPlay();
                    Enter(Phase.Countdown);
                }
                break;
            case Phase.Countdown:
                if (player != null && player.canMove)
                {
                    matchStartedAt = Time.time;
                    Enter(Phase.Playing);
                }
                break;
            case Phase.Playing:
                WatchBalls();
                // The tutorial is won when its target is down: the level moves past 0.
                if (inTutorial && !outcomeKnown && GameManager.instance is { level: > 0 })
                {
                    victory = true;
                    outcomeKnown = true;
                    lastEndAt = Time.time;
                }
                if (outcomeKnown)
                    EndMatch();
                else if (Time.time - matchStartedAt > matchTimeoutSeconds)
                {
                    Log.Warning($"Autoplay: the match on level {GameManager.instance?.level} ran past {matchTimeoutSeconds} s; counted as a loss.");
                    timeouts++;
                    victory = false;
                    lastEndAt = Time.time;
                    EndMatch();
                }
                break;
            case Phase.Ended:
                if (Time.time - phaseStartedAt >= secondsAfterEnd && !done && EndScreenHasCounted())
                    NextMatch();
                break;
        }
    }

    void EnterScene()
    {
        level = FindObjectOfType<LoadLevel>();
        player = FindObjectOfType<PlayerController>();
        outcomeKnown = false;
        escaped.Clear();
        var botObject = new GameObject("PlayerBot");
        PlayerBot bot = botObject.AddComponent<PlayerBot>();
        bot.touch = touch;
        bot.Seed(botSeed + matches);
        // A continue starts the match from the scene-loaded hook; otherwise play is pressed from the menu. The
        // tutorial has neither: its player is released as it opens.
        Enter(inTutorial || (player != null && player.canMove) ? Phase.Countdown : Phase.Menu);
    }

    void Enter(Phase next)
    {
        phase = next;
        phaseStartedAt = Time.time;
    }

    void OnEnemyDead(EnemyController _enemy)
    {
        if (phase != Phase.Playing || inTutorial || level == null || level.enemiesCount > 0)
            return;
        victory = true;
        outcomeKnown = true;
        lastEndAt = Time.time;
    }

    void OnPlayerDeath()
    {
        if (phase != Phase.Playing || outcomeKnown)
            return;
        victory = false;
        outcomeKnown = true;
        lastEndAt = Time.time;
    }

    void OnEndGame(bool _victory)
    {
        if (phase != Phase.Playing || outcomeKnown)
            return;
        victory = _victory;
        outcomeKnown = true;
        lastEndAt = Time.time;
    }

    void EndMatch()
    {
        matches++;
        if (victory)
            wins++;
        else
            losses++;
        matchSeconds += lastEndAt - matchStartedAt;
        Enter(Phase.Ended);
        endedAtRealTime = Time.realtimeSinceStartup;
        if (matchLimit > 0 && matches >= matchLimit)
        {
            done = true;
            wall.Stop();
            GameLoop.Quit();
        }
    }

    /// <summary>A win is counted by the end screen after the victory's slow motion: wait for it, within reason.</summary>
    bool EndScreenHasCounted()
    {
        if (!victory)
            return true;
        EndGame? end = FindObjectOfType<EndGame>();
        return end == null || end.isVictory || Time.realtimeSinceStartup - endedAtRealTime > endScreenPatience;
    }

    void NextMatch()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
            return;
        if (inTutorial)
        {
            // The finished tutorial opens the game scene in menu state by itself.
            Enter(Phase.WaitingForScene);
            return;
        }
        // The end screen counts a win when it exists; without it the reward step is ours to run.
        EndGame? end = FindObjectOfType<EndGame>();
        if (victory && (end == null || !end.isVictory))
            gm.GiveRewards();
        TimeScale.Release(TimeHolds.victory);
        // The reloaded scene presses play as it opens (the continue); that press is the next match's.
        playPressed = false;
        gm.ContinueNextLevel();
        Enter(Phase.WaitingForScene);
    }

    void WatchBalls()
    {
        var balls = GameManager.instance?.levelBalls;
        if (balls == null)
            return;
        for (int i = 0; i < balls.Count; i++)
        {
            Ball b = balls[i];
            if (b == null || b.destroying || escaped.Contains(b))
                continue;
            Vector3 p = b.transform.position;
            if (new Vector2(p.X, p.Z).Length() > arenaReach || p.Y < belowFloor)
            {
                escapedBalls++;
                Log.Error($"Autoplay: a ball left the arena at ({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}) on level {GameManager.instance?.level}.");
                escaped.Add(b);
            }
        }
    }

    /// <summary>The one summary line of a counted run.</summary>
    public string Summary()
    {
        double mean = matches > 0 ? matchSeconds / matches : 0.0;
        double speed = wallSeconds > 0 ? simulatedSeconds / wallSeconds : 0.0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"matches={matches} wins={wins} losses={losses} mean_match_s={mean:0.00} sim_speed={speed:0.0}");
    }
}
