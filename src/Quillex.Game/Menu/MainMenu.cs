using Quillex.Engine.Audio;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Game.Menu;

/// <summary>The menu over the frozen arena: the player idles in its menu pose, and the game runs at 60 fps. The
/// menu tune loops while the menu shows.</summary>
public sealed class MainMenu : Behaviour
{
    public const int targetFrameRate = 60;

    Canvas? canvas;

    protected override void Start()
    {
        FindObjectOfType<PlayerController>()?.SetMenuAnim();
        Time.targetFrameRate = targetFrameRate;
        canvas = GetComponent<Canvas>();
    }

    protected override void Update()
    {
        if (canvas == null || canvas.enabled)
            Audio.PlayLoop(GameSounds.menuTune, GameSounds.tuneVolume);
        else
            Audio.StopLoop();
    }

    protected override void OnDestroy() => Audio.StopLoop();
}
