using System;
using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;

namespace Quillex.Game.Core;

/// <summary>
/// The game state that lives for the whole run: level number and description, progress counters, equipped skin,
/// vibration setting and the scene-data tables; also the hub of the four game-wide events. Created in
/// "LoadGame", it survives every scene change. Main thread only.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string loadGameScene = "LoadGame";
    public const string gameScene = "GameScene";
    public const string tutorialScene = "Tutorial";
    public const string mainMenuScene = "MainMenu";
    public const string defaultSkinName = "Default";

    /// <summary>Counted wins that fill the chest bar.</summary>
    public const int winsPerChest = 10;

    /// <summary>The highest level number; a win there replays it. Far beyond any real player, and keeps every
    /// count that follows the level (tries, chest wins) well inside an int.</summary>
    public const int maxLevel = 1_000_000;

    /// <summary>The live game state; the first one created keeps the post.</summary>
    public static GameManager? instance;

    /// <summary>Wins counted towards the next chest (0 .. <see cref="winsPerChest"/>).</summary>
    public static int chestProgressNumber;

    /// <summary>Wins inside the current level group (0 .. <see cref="levelGroupChange"/> − 1).</summary>
    public static int arenaProgressNumber;

    /// <summary>Index into <see cref="levelGroups"/> of the current level group.</summary>
    public static int arenaIndex;

    // Subscribers add themselves when enabled and remove themselves when disabled. The compiler's add and remove
    // swap the whole delegate list with a compare-and-swap, and a raise invokes the list read at its start, so a
    // subscriber that changes the list during a raise only changes later raises.
    public static event OnBallStop? onBallStop;
    public static event OnPlayerDeath? onPlayerDeath;
    public static event OnEndGame? onEndGame;
    public static event OnPressedPlay? onPressedPlay;

    readonly List<IPlayButton> playButtons = new();

    /// <summary>Exclusive upper bound on the enemies of a generated level.</summary>
    public int maxEnemiesCount = 4;

    public ArenaColors[] arenaOptions = Array.Empty<ArenaColors>();
    public bool vibrationEnabled = true;

    /// <summary>Set by <see cref="ContinueNextLevel"/>: the next load of the game scene starts the match at once.</summary>
    public bool continueNextLevel;

    /// <summary>Current level number; 0 is the tutorial.</summary>
    public int level;

    public Skin currentSkin = new();
    public LevelInfo[] preLoadedLevels = Array.Empty<LevelInfo>();
    public LevelInfo currentLevel = new();

    /// <summary>The balls of the current match; each ball adds itself when it starts.</summary>
    public List<Ball> levelBalls = new();

    /// <summary>Counted wins one level group lasts.</summary>
    public int levelGroupChange;

    public LevelGroup[] levelGroups = Array.Empty<LevelGroup>();

    /// <summary>Arena layout templates; each instance carries its spawn points.</summary>
    public GameObject[] gameArenas = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (Alive(instance))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;

        FindObjectOfType<SaveDataManager>()?.LoadData();
        if (LaunchOptions.level is int startLevel)
        {
            Log.Notice($"Starting at level {startLevel} as asked on the command line.");
            level = startLevel;
        }
        DontDestroyOnLoad(gameObject);

        if (currentSkin.name.Length == 0)
        {
            Skin? fallback = GetComponent<SkinManager>()?.GetSkin(defaultSkinName);
            if (fallback != null)
                SetCharacterSkin(fallback);
            else
                Log.Error($"The skin catalogue holds no skin named \"{defaultSkinName}\"; the character keeps its own look.");
        }
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Start() => LoadLevel(true);

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Makes <see cref="currentLevel"/> describe <see cref="level"/> and counts the attempt; with
    /// <paramref name="loadScene"/> it also changes to the level's scene and saves.</summary>
    public void LoadLevel(bool loadScene)
    {
        levelBalls = new List<Ball>();

        if (level == 0)
        {
            if (loadScene)
                SceneLoader.Change(tutorialScene);
            return;
        }

        if (currentLevel.level != level)
        {
            bool found = false;
            // No early exit: with duplicates the last entry for the level wins.
            for (int i = 0; i < preLoadedLevels.Length; i++)
            {
                if (preLoadedLevels[i].level == level)
                {
                    currentLevel = preLoadedLevels[i];
                    found = true;
                }
            }
            if (!found)
                currentLevel.GenerateLevel(level);
        }

        currentLevel.tries++;
        if (currentLevel.tries > 1)
            currentLevel.DecreaseDifficulty();

        if (loadScene)
        {
            SceneLoader.Change(gameScene);
            Save();
        }
    }

    /// <summary>Reloads the game scene so that the match starts without the menu.</summary>
    public void ContinueNextLevel()
    {
        continueNextLevel = true;
        SceneLoader.Change(gameScene);
    }

    /// <summary>Equips <paramref name="_skin"/>, dresses the player if one is in the scene, and saves.</summary>
    public void SetCharacterSkin(Skin _skin)
    {
        currentSkin = _skin;
        FindObjectOfType<IPlayerCharacter>()?.SetSkin(_skin);
        Save();
    }

    /// <summary>
    /// The progress arithmetic after a counted win (or a level skipped through the ad): next level prepared,
    /// chest and level-group counters advanced, progress saved. The end-game flow calls this.
    /// </summary>
    public void GiveRewards()
    {
        if (level < maxLevel)
            level += 1;
        LoadLevel(false);
        chestProgressNumber += 1;
        arenaProgressNumber += 1;
        if (arenaProgressNumber > levelGroupChange - 1)
        {
            arenaProgressNumber = 0;
            arenaIndex += 1;
            if (arenaIndex > levelGroups.Length - 1)
                arenaIndex = 0;
        }
        Save();
    }

    public void CallOnBallStop(Ball _ball) => onBallStop?.Invoke(_ball);

    public void CallOnPlayerDeath() => onPlayerDeath?.Invoke();

    public void CallOnEndGame(bool _victory) => onEndGame?.Invoke(_victory);

    public void CallOnPressedPlay() => onPressedPlay?.Invoke();

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Notice($"Scene \"{scene.name}\" loaded (level {level}).");
        if (scene.name != gameScene || !continueNextLevel)
            return;
        IPlayButton? play = MenuPlayButton();
        if (play != null)
            play.InvokeClick();
        else
            Log.Warning("The game scene has no play button; the match waits in the menu.");
        continueNextLevel = false;
    }

    /// <summary>The menu's play button, whichever order the scene built its screens in (the end screen has one too).</summary>
    IPlayButton? MenuPlayButton()
    {
        playButtons.Clear();
        FindObjectsOfType(playButtons);
        IPlayButton? found = null;
        for (int i = 0; i < playButtons.Count && found == null; i++)
            if (playButtons[i].startsMatch)
                found = playButtons[i];
        playButtons.Clear();
        return found;
    }

    static void Save()
    {
        SaveDataManager? saver = FindObjectOfType<SaveDataManager>();
        if (saver != null)
            saver.SaveData();
        else
            Log.Warning("No save manager is in the scene; progress is not saved.");
    }
}
