using Quillex.Engine.Audio;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Game.Menu;

/// <summary>The menu over the frozen arena: the player idles in its menu pose, and the game runs at 60 fps. The
/// menu tune loops from the menu's first frame (the store included) until play is pressed.</summary>
public sealed class MainMenu : Behaviour
{
    public const int targetFrameRate = 60;

    bool playPressed;

    protected override void OnEnable() => GameManager.onPressedPlay += OnPressedPlay;

    protected override void OnDisable() => GameManager.onPressedPlay -= OnPressedPlay;

    protected override void Start()
    {
        FindObjectOfType<PlayerController>()?.SetMenuAnim();
        Time.targetFrameRate = targetFrameRate;
    }

    void OnPressedPlay()
    {
        playPressed = true;
        Audio.StopLoop();
    }

    protected override void Update()
    {
        if (!playPressed)
            Audio.PlayLoop(GameSounds.menuTune, GameSounds.tuneVolume);
    }

    protected override void OnDestroy() => Audio.StopLoop();
}
