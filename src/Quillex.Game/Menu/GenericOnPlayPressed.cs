using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>
/// Runs scene-configured reactions when play is pressed: hide the menu, start the countdown, switch the camera
/// to the match. Listens only while enabled.
/// </summary>
public sealed class GenericOnPlayPressed : Behaviour
{
    /// <summary>Reactions, run in order. Scene data.</summary>
    public ActionList onPressedPlay = new() { name = "On play pressed" };

    OnPressedPlay? handler;

    protected override void Awake() => handler = OnPressedPlay;

    protected override void OnEnable() => GameManager.onPressedPlay += handler;

    protected override void OnDisable() => GameManager.onPressedPlay -= handler;

    public void OnPressedPlay()
    {
        onPressedPlay.Invoke();
    }
}
