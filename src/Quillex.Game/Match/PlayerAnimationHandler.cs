using Quillex.Engine.Scenes;

namespace Quillex.Game.Match;

/// <summary>Sits on the player's animated model and hands the throw clip's release event to the controller.</summary>
public sealed class PlayerAnimationHandler : Behaviour
{
    PlayerController? controller;

    public void RealThrow()
    {
        controller ??= GetComponentInParent<PlayerController>();
        controller?.RealThrow();
    }
}
