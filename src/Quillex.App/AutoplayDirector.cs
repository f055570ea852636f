using System;
using System.Diagnostics;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Bots;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Menu;
using Quillex.Game.Rewards;
using Quillex.Game.Services;

namespace Quillex.App;

/// <summary>
/// Runs whole matches unattended: in every game scene it hands the finger to a <see cref="PlayerBot"/>, presses
/// play from the menu, watches the match end, and continues to the next level after a win or replays after a
/// loss. With a match limit it counts wins, losses and match lengths and quits when the last match is over.
/// The outcome counted is the game's own (the end-game flow's event), never a guess from what the bot saw, so
/// the wins always match the levels gained. Lives for the whole run (it survives scene changes).
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    const float menuSecondsBeforePlay = 0.4f;

    /// <summary>Time on the end screen before the next match; a win that the game settles after a defeat (the
    /// player hit during the victory's slow motion) still counts within it.</summary>
    const float secondsAfterEnd = 1.5f;
    const float matchTimeoutSeconds = 240f;

    /// <summary>Longest real wait for the end screen to settle after a win.</summary>
    const float endScreenPatience = 5f;

    /// <summary>Real seconds the chest bar may take to settle once the end screen has counted the win.</summary>
    const float chestBarPatience = 5f;

    /// <summary>Real seconds a chest may stay unopened (no ad ever filled) before the bot skips it.</summary>
    const float chestPatience = 90f;

    /// <summary>Real seconds the bot leaves the equip prompt on screen before going on.</summary>
    const float lookSeconds = 1.5f;

    /// <summary>Real seconds before the bot presses open again when no ad came of a press.</summary>
    const float adRetrySeconds = 20f;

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
        WatchingAd,
    }

    /// <summary>Share of defeats after which the bot presses the end screen's ad button and watches the break.</summary>
    const float adChance = 0.35f;

    /// <summary>Real seconds past the break's length after which a break that led nowhere is given up on.</summary>
    const float adPatience = 5f;

    public BotTouchInput? touch;
    public int botSeed;

    /// <summary>Matches to play before quitting; 0 plays on until the window closes.</summary>
    public int matchLimit;

    public int matches;
    public int wins;
    public int losses;
    public int timeouts;
    public int escapedBalls;

    /// <summary>Chest screens offered, and chests opened through the ad (each unlocks a skin).</summary>
    public int chests;
    public int skinsUnlocked;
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
    PlayerController? player;

    // The scene's end screen and chest screen, looked up once per scene: a find every frame of the end screen
    // walked every object of the scene twice a frame.
    EndGame? sceneEnd;
    CanvasChestReward? sceneChest;
    OnEndGame? endGameHandler;
    OnPressedPlay? pressedPlayHandler;
    bool playPressed;
    float endedAtRealTime;
    int chestSceneLoad = -1;
    bool chestOpenCounted;
    bool chestContinued;
    float chestContinuedAt;
    float chestPressedAt;
    float chestShownAt;
    float lastEndAt;
    RandomStream? adDice;
    float adPressedAt;
    bool inTutorial;
    bool counted = true;
    int lastGen2 = -1;
    double firstMatchWall = -1;

    /// <summary>Full (generation 2) collections that came while a match ran, countdown to end screen; a
    /// benchmark reads it from the log.</summary>
    public int gen2DuringPlay;

    /// <summary>Seconds a watching player would have sat through: the headless clock, not the game's scaled time,
    /// which stands still while an ad shows and runs at under half speed in the victory's slow motion.</summary>
    public double simulatedSeconds => Time.unscaledTime;

    public double wallSeconds => wall.Elapsed.TotalSeconds;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        endGameHandler = OnEndGame;
        pressedPlayHandler = () => playPressed = true;
        wall.Start();
    }

    protected override void OnEnable()
    {
        GameManager.onEndGame += endGameHandler;
        GameManager.onPressedPlay += pressedPlayHandler;
    }

    protected override void OnDisable()
    {
        GameManager.onEndGame -= endGameHandler;
        GameManager.onPressedPlay -= pressedPlayHandler;
    }

    protected override void Update()
    {
        if (done)
            return;
        int gen2 = GC.CollectionCount(2);
        if (lastGen2 >= 0 && phase is Phase.Countdown or Phase.Playing or Phase.Ended)
            gen2DuringPlay += gen2 - lastGen2;
        lastGen2 = gen2;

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
                    if (firstMatchWall < 0)
                        firstMatchWall = wallSeconds;
                    counted = false;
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
                    Enter(Phase.Ended);
                else if (Time.time - matchStartedAt > matchTimeoutSeconds)
                {
                    Log.Warning($"Autoplay: the match on level {GameManager.instance?.level} ran past {matchTimeoutSeconds} s; counted as a loss.");
                    timeouts++;
                    victory = false;
                    outcomeKnown = true;
                    lastEndAt = Time.time;
                    Enter(Phase.Ended);
                }
                break;
            case Phase.Ended:
                if (Time.time - phaseStartedAt >= secondsAfterEnd)
                {
                    if (!counted)
                    {
                        CountMatch();
                        if (done)
                            break;
                    }
                    // A won chest is opened (and the equip prompt looked at) before going on.
                    if (TendChest())
                        break;
                    if (!victory && WatchAd())
                        Enter(Phase.WatchingAd);
                    else
                        NextMatch();
                }
                break;
            case Phase.WatchingAd:
                // A watched break reloads the scene in menu state (the scene change above takes over from here);
                // one that was closed or never came leaves the defeat screen, so replay as after any loss.
                HouseAdPlayer? house = FindObjectOfType<HouseAdPlayer>();
                if (house == null || (!house.isShowing && Time.realtimeSinceStartup - adPressedAt > house.adSeconds + adPatience))
                    NextMatch();
                break;
        }
    }

    void EnterScene()
    {
        // The finished tutorial opens the game scene by itself, sooner than the end-screen pause.
        if (outcomeKnown && !counted)
            CountMatch();
        if (done)
            return;
        player = FindObjectOfType<PlayerController>();
        sceneEnd = FindObjectOfType<EndGame>(includeInactive: true);
        sceneChest = FindObjectOfType<CanvasChestReward>(includeInactive: true);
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

    /// <summary>The game's verdict. The first one ends the match; a later win in the same match (the game gave
    /// its rewards after all) overrules a defeat.</summary>
    void OnEndGame(bool _victory)
    {
        if (phase == Phase.Playing && !outcomeKnown)
        {
            victory = _victory;
            outcomeKnown = true;
            lastEndAt = Time.time;
            endedAtRealTime = Time.realtimeSinceStartup;
        }
        else if (outcomeKnown && _victory && phase is Phase.Playing or Phase.Ended)
        {
            victory = true;
        }
    }

    void CountMatch()
    {
        counted = true;
        matches++;
        if (victory)
            wins++;
        else
            losses++;
        matchSeconds += lastEndAt - matchStartedAt;
        if (matchLimit > 0 && matches >= matchLimit)
        {
            done = true;
            wall.Stop();
            Log.Info($"Autoplay: {gen2DuringPlay} gen-2 collections during play, {GC.CollectionCount(2)} in the whole run.");
            Log.Info($"Autoplay: {simulatedSeconds:0.0} s simulated in {wallSeconds:0.000} s wall, {firstMatchWall:0.000} s of it before the first match started; {Time.time:0.0} s of game time.");
            GameLoop.Quit();
        }
    }

    /// <summary>Sometimes (from the bot's own seed, so a run replays) presses the defeat screen's ad button;
    /// true when a break is now on screen.</summary>
    bool WatchAd()
    {
        adDice ??= new RandomStream(botSeed);
        if (adDice.value >= adChance)
            return false;
        EndGame? end = FindObjectOfType<EndGame>();
        SkipLevelButton? button = end?.rewardAdButton?.GetComponent<SkipLevelButton>();
        if (button == null)
            return false;
        // The skip reloads the scene in menu state, where the bot presses play itself.
        playPressed = false;
        button.SkipLevel();
        adPressedAt = Time.realtimeSinceStartup;
        return FindObjectOfType<HouseAdPlayer>()?.isShowing ?? false;
    }

    /// <summary>
    /// After a win the chest bar may still be filling and a full bar offers a chest: the bot waits for the end
    /// screen to settle, then opens any chest like a player would (open, watch the ad to the end, continue).
    /// True while the end screen still needs the bot.
    /// </summary>
    bool TendChest()
    {
        if (inTutorial)
            return false;
        EndGame? end = Live(sceneEnd);
        if (end == null || !end.ended)
            return false;
        float now = Time.realtimeSinceStartup;
        CanvasChestReward? chest = Live(sceneChest);
        if (chest == null)
        {
            // A watcher gets a moment with the equip prompt the continue brought up.
            if (chestSceneLoad == sceneLoad && chestContinued && now - chestContinuedAt < lookSeconds)
                return true;
            // The bar ends by popping in the continue prompt (or the ad button after a defeat); with every skin
            // owned there is no bar, so the wait is bounded.
            Transform? revealed = end.isVictory ? end.continueTXT : end.rewardAdButton;
            bool settled = revealed == null || revealed.localScale.X >= 1f || now - endedAtRealTime > endScreenPatience + chestBarPatience;
            return !settled;
        }

        if (chestSceneLoad != sceneLoad)
        {
            chestSceneLoad = sceneLoad;
            chests++;
            chestOpenCounted = false;
            chestContinued = false;
            chestPressedAt = float.NegativeInfinity;
            chestShownAt = now;
        }
        if (chest.opened)
        {
            if (!chestOpenCounted)
            {
                chestOpenCounted = true;
                skinsUnlocked++;
            }
            if (chest.canContinue && !chestContinued)
            {
                chestContinued = true;
                chestContinuedAt = now;
                chest.Continue();
            }
            return true;
        }
        if (now - chestShownAt > chestPatience)
        {
            Log.Warning("Autoplay: the chest ad never paid out; the chest is skipped.");
            chest.CloseCanvas();
            return true;
        }
        // Press open once the whole screen is in (as a player reads it first), and again only if no ad came of it.
        bool buttonIn = chest.skipButton == null || chest.skipButton.localScale.X >= 1f;
        if (buttonIn && now - chestPressedAt > adRetrySeconds && Time.timeScale > 0f)
        {
            chestPressedAt = now;
            chest.ShowAd();
        }
        return true;
    }

    /// <summary>What a find would return for the scene's one <typeparamref name="T"/>: null once it is destroyed,
    /// switched off or inactive.</summary>
    static T? Live<T>(T? found) where T : Behaviour =>
        found != null && !found.destroying && found.enabled && found.gameObject.activeInHierarchy && !found.gameObject.destroying ? found : null;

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

    /// <summary>The run's figures, added to the one summary line.</summary>
    public void AddTo(SummaryLine line)
    {
        line.Add("matches", matches);
        line.Add("wins", wins);
        line.Add("losses", losses);
        line.Add("mean_match_s", matches > 0 ? matchSeconds / matches : 0.0, "0.00");
        line.Add("sim_speed", wallSeconds > 0 ? simulatedSeconds / wallSeconds : 0.0, "0.0");
        line.Add("ads_watched", QX_AdsSystem.adsWatched);
        line.Add("skips", QX_AdsSystem.levelsSkipped);
        line.Add("chests", chests);
        line.Add("skins_unlocked", skinsUnlocked);
    }
}
