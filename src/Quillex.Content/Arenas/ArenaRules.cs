using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>What the match expects of every arena layout; the validator holds each file to these.</summary>
public static class ArenaRules
{
    public const int enemySpawnCount = 5;
    public const int ballSpawnCountPerSide = 3;

    /// <summary>Enemies throw only from below this z; enemy spawn points sit below it so they can throw at once.</summary>
    public const float enemyThrowLineZ = 15f;

    /// <summary>Enemies pick random destinations within this distance of the origin.</summary>
    public const float destinationRadius = 22f;

    /// <summary>Where the game scene stands the player; every arena keeps it free.</summary>
    public static readonly Vector3 playerStart = new(0f, 0f, -15f);

    /// <summary>The scale the match gives every fighter.</summary>
    public const float fighterScale = 1.4f;

    /// <summary>Fighters' navigation radius: their drawn body's, so a walking fighter's body stays off every wall
    /// and obstacle.</summary>
    public const float agentRadius = Characters.CharacterBones.bodyRadius * fighterScale;

    /// <summary>A resting ball's catch sphere; its centre never gets closer than this to a solid.</summary>
    public const float looseBallRadius = 1f;

    /// <summary>How far from a fighter's centre a resting ball's centre can be and still be touched.</summary>
    public const float pickUpReach = agentRadius + looseBallRadius;

    /// <summary>Spawn points of one group at least this far apart.</summary>
    public const float minSpawnSpacing = 3f;

    /// <summary>How far past the walls the ball catch volume must reach.</summary>
    public const float resetReach = 3f;

    /// <summary>Height of a ball as it leaves the hand of a 1.4-scaled fighter. A flat top lower than this can catch
    /// a ball glancing up off its edge, so a ball resting on it must be within a fighter's reach.</summary>
    public const float throwHeight = 1.9f;

    /// <summary>How high the perimeter walls stop balls, whatever their drawn height.</summary>
    public const float ballFenceHeight = 6f;

    /// <summary>A ball whose centre is this far under the floor's top has fallen through it.</summary>
    public const float ballFloorLimit = -2f;
}
