using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Rewards;

namespace Quillex.Game.Match;

/// <summary>
/// The back key during a match. Escape (or the pad's B) closes the panel on top when one shows; otherwise, once
/// play has been pressed and until the match ends, it pauses: time stops through its own hold and a small panel
/// offers resume and the menu. It never quits the game. Start resumes too.
/// </summary>
public sealed class PausePanel : Behaviour
{
    /// <summary>The panel with its resume and menu buttons; scene data, hidden until a pause.</summary>
    public GameObject? panel;

    bool playPressed;
    EndGame? endGame;

    public bool paused => TimeScale.IsHeld(TimeHolds.pause);

    protected override void OnEnable() => GameManager.onPressedPlay += OnPressedPlay;

    protected override void OnDisable() => GameManager.onPressedPlay -= OnPressedPlay;

    protected override void OnDestroy() => TimeScale.Release(TimeHolds.pause);

    protected override void Start()
    {
        endGame = FindObjectOfType<EndGame>();
        panel?.SetActive(false);
    }

    void OnPressedPlay() => playPressed = true;

    /// <summary>True while a match is under way: play pressed, the end screen not started.</summary>
    public bool canPause => playPressed && (endGame == null || !endGame.ended);

    protected override void Update()
    {
        if (paused && GameInput.GetPadButtonDown(PadButton.Start))
        {
            Resume();
            return;
        }
        if (!GameInput.GetKeyDown(Key.Escape) && !GameInput.GetPadButtonDown(PadButton.East))
            return;
        ClosesOnBack? top = ClosesOnBack.top;
        if (top != null)
            top.Close();
        else if (!paused && canPause)
            Pause();
    }

    public void Pause()
    {
        TimeScale.Hold(TimeHolds.pause, TimeHolds.frozen);
        panel?.SetActive(true);
        HapticPulse.Light();
    }

    public void Resume()
    {
        panel?.SetActive(false);
        TimeScale.Release(TimeHolds.pause);
    }

    /// <summary>Leaves the match for the menu of the same level; the scene change runs on scaled time, so the
    /// hold goes first.</summary>
    public void GoToMenu()
    {
        Resume();
        SceneLoader.Change(GameManager.gameScene);
    }
}
