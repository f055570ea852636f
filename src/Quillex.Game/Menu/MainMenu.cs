using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Match;

namespace Quillex.Game.Menu;

/// <summary>The menu over the frozen arena: the player idles in its menu pose, and the game runs at 60 fps.</summary>
public sealed class MainMenu : Behaviour
{
    public const int targetFrameRate = 60;

    protected override void Start()
    {
        FindObjectOfType<PlayerController>()?.SetMenuAnim();
        Time.targetFrameRate = targetFrameRate;
    }
}
