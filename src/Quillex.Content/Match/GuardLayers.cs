using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>
/// Chooses what the ball's tunnelling guard may stop at: the arena's solids and the fighters of the other side
/// from whoever holds the ball. A throw leaves from inside its thrower's body, so the guard must not see the
/// thrower; a ball nobody has held yet stops at every fighter.
/// </summary>
public sealed class GuardLayers : Behaviour
{
    /// <summary>The floor too: a ball reflected down off the low side of round cover would drop through it.</summary>
    public const int solids = (1 << GameLayers.Walls) | (1 << GameLayers.Obstacle) | (1 << GameLayers.Ground);

    public const int everyFighter = solids | (1 << GameLayers.Player) | (1 << GameLayers.Enemy);

    public Ball? ball;
    public DontGoThroughThings? guard;

    // Who holds the ball changes only with the hierarchy; the walk up it is kept until then.
    int checkedVersion = -1;
    bool playerHolds;

    protected override void Start() => Choose();

    protected override void Update() => Choose();

    protected override void FixedUpdate() => Choose();

    void Choose()
    {
        if (ball == null || guard == null || !ball.ballGrabbed)
            return;
        int version = GameObject.hierarchyVersion;
        if (version != checkedVersion)
        {
            checkedVersion = version;
            playerHolds = GetComponentInParent<PlayerController>() != null;
        }
        guard.layerMask = solids | (1 << (playerHolds ? GameLayers.Enemy : GameLayers.Player));
    }
}
