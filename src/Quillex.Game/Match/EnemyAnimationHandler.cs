using Quillex.Engine.Scenes;

namespace Quillex.Game.Match;

/// <summary>Sits on an enemy's animated model and hands the throw clip's release event to the controller.</summary>
public sealed class EnemyAnimationHandler : Behaviour
{
    EnemyController? controller;

    public void RealThrow()
    {
        controller ??= GetComponentInParent<EnemyController>();
        controller?.RealThrow();
    }
}
